/*
 * Runs PreferenceStore against real files in a temporary folder and checks what Open does when the
 * file is damaged, foreign, unwritable, empty, cut off by a killed process or already held. Each
 * test first brings the file into that state, through WriteDamaged, WriteForeign or a StoreProbe
 * child process, then opens the store and compares its values, the log and the files left in the
 * folder. An open store keeps others out, so a store has to be disposed before the next one opens
 * the same path. Tests that count log entries clear Log between the setup and that open.
 */
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>Damaged files are set aside, a fresh store starts, and a crashed or concurrent writer loses nothing.</summary>
public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases do not share this
    /// folder or the prefs.db in it.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Damage { Truncated, IndexPage }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.IndexPage)]
    public void A_damaged_store_is_set_aside_and_the_fresh_store_keeps_every_row_still_readable(Damage damage)
    {
        string path = folder.File("prefs.db");
        var written = WriteDamaged(path, damage);
        // Read before Open, which moves the damaged file away; the copy set aside must match these
        // bytes exactly.
        byte[] original = File.ReadAllBytes(path);
        Log.Clear();

        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(path, store.Path);
            Assert.Equal(StoreMode.File, store.Mode);
            var kept = store.Snapshot();
            // Checks only the rows that were kept: a truncated file may lose some, but a row that
            // comes back must hold the value once written.
            foreach (var (key, value) in kept) Assert.Equal(written[key], value);
            // The key index is not needed to read the rows: a damaged index loses none of them.
            if (damage == Damage.IndexPage) Assert.Equal(written.Count, kept.Count);
            store.SetInt("Coins", 25);
            var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
            // The pattern also matches SQLite's -wal and -shm companions of the file set aside, so
            // they are filtered out before exactly one is demanded.
            string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
            Assert.Matches(@"\.corrupt-\d{8}T\d{6}$", aside);
            Assert.Equal(original, File.ReadAllBytes(aside));
            Assert.Contains(path, warning.Message);
            Assert.Contains(aside, warning.Message);
            // The count in the message is that of the rows recovered during Open, so Coins,
            // written afterwards, is not part of it.
            Assert.Contains($"keeping the {kept.Count} values", warning.Message);
        }
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(25, reopened.GetInt("Coins"));
    }

    /// <summary>
    /// Fills a store through its normal interface, closes it, then harms the bytes on disk. Returns
    /// everything written before the damage, so the caller can tell a kept row from a wrong one.
    /// </summary>
    static Dictionary<string, object> WriteDamaged(string path, Damage damage)
    {
        var written = new Dictionary<string, object>();
        using (var store = PreferenceStore.Open(path))
        {
            int count = damage == Damage.Truncated ? 300 : 22;
            for (int i = 0; i < count; i++)
            {
                store.SetString("Key" + i, "value number " + i);
                written["Key" + i] = "value number " + i;
            }
        }
        if (damage == Damage.Truncated)
        {
            using var file = File.OpenWrite(path);
            // Cuts off the second half of the file. The store is already disposed here, so its
            // rows are in the file and its hold on the path is gone.
            file.SetLength(file.Length / 2);
            return written;
        }
        long indexPage, pageSize;
        // Without pooling, disposing the connection really closes the file; a pooled handle would
        // stay open while the bytes are overwritten below.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // SQLite lists the first page of each index in sqlite_master. ExecuteScalar takes the
            // first row and returns integers as long, hence the casts.
            command.CommandText = "SELECT rootpage FROM sqlite_master WHERE type = 'index'";
            indexPage = (long)command.ExecuteScalar()!;
            command.CommandText = "PRAGMA page_size";
            pageSize = (long)command.ExecuteScalar()!;
        }
        using (var file = File.OpenWrite(path))
        {
            // Keeps the page's type byte so that SQLite still walks into it and finds it inconsistent.
            file.Position = (indexPage - 1) * pageSize + 8;
            // Page numbers start at 1. With index page 3 and a page size of 4096, writing starts
            // at 2 * 4096 + 8 = 8200 and the 4088 bytes end at 12288, exactly where page 4 begins,
            // so the pages that hold the rows stay intact.
            var noise = new byte[pageSize - 8];
            // The fixed seed gives the same noise on each run, so a failure can be repeated.
            new Random(5).NextBytes(noise);
            file.Write(noise);
        }
        return written;
    }

    public enum Foreign { RandomBytes, TextFile, OtherDatabase }

    [Theory]
    [InlineData(Foreign.RandomBytes)]
    [InlineData(Foreign.TextFile)]
    [InlineData(Foreign.OtherDatabase)]
    public void A_file_that_is_not_a_store_is_refused_untouched_unless_it_sits_at_the_players_own_save(Foreign foreign)
    {
        string path = folder.File("notes.txt");
        WriteForeign(path, foreign);
        byte[] original = File.ReadAllBytes(path);

        var refused = Assert.Throws<PreferenceStoreRefusedException>(() => PreferenceStore.Open(path));
        Assert.Equal(StoreRefusal.NotAStore, refused.Refusal);
        Assert.Equal(original, File.ReadAllBytes(path));
        // The folder must still hold this one file: a refused open leaves no set-aside copy and no
        // -wal or -shm file behind.
        Assert.Equal([path], Directory.GetFiles(folder.Path));

        // The same file is accepted once the caller allows foreign files to be set aside; a new
        // store then takes over the path.
        using (var store = PreferenceStore.Open(path, setAsideForeignFiles: true))
        {
            Assert.Equal(StoreMode.File, store.Mode);
            store.SetInt("Coins", 1);
        }
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "notes.txt.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    static void WriteForeign(string path, Foreign foreign)
    {
        switch (foreign)
        {
            case Foreign.RandomBytes:
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case Foreign.TextFile:
                File.WriteAllText(path, "shopping: milk, bread\n");
                break;
            case Foreign.OtherDatabase:
                // Makes a valid SQLite file with a table of its own, so being a readable database
                // is not enough to pass as a store. Pooling is off so that no handle outlives the
                // block.
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)";
                    command.ExecuteNonQuery();
                }
                break;
        }
    }

    public enum Unusable { PathIsAFolder, JournalIsAFolder, HeaderFormatBytes }

    /// <param name="coinsKept">the saved balance when the file can still be read, else 0</param>
    [Theory]
    [InlineData(Unusable.PathIsAFolder, 0)]
    [InlineData(Unusable.JournalIsAFolder, 40)]
    [InlineData(Unusable.HeaderFormatBytes, 0)]
    public void A_store_that_cannot_be_written_runs_in_memory_on_what_it_could_read_with_a_reason_and_one_warning(Unusable unusable, int coinsKept)
    {
        string path = folder.File("prefs.db");
        // Saves a balance of 40 and closes the store, so that each case starts from a complete
        // file that nobody holds.
        using (var store = PreferenceStore.Open(path)) store.SetInt("Coins", 40);
        switch (unusable)
        {
            case Unusable.PathIsAFolder:
                // The file has to go first, because a folder cannot be created under the name of
                // an existing file.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case Unusable.JournalIsAFolder:
                // A folder under the name of SQLite's write-ahead log keeps the log from being
                // created, while prefs.db itself stays readable, so the 40 is still expected. This
                // needs the closed store to have removed its own -wal file.
                Directory.CreateDirectory(path + "-wal");
                break;
            case Unusable.HeaderFormatBytes:
                using (var file = File.OpenWrite(path))
                {
                    // Overwrites bytes 40 to 47, which lie inside the 100-byte SQLite header, and
                    // leaves the rest of the file as it was.
                    file.Position = 40;
                    file.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF });
                }
                break;
        }
        Log.Clear();

        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(StoreMode.Memory, store.Mode);
            Assert.Null(store.Path);
            Assert.False(string.IsNullOrEmpty(store.UnsavedReason));
            Assert.Equal(coinsKept, store.GetInt("Coins"));
            // Writes still work in memory on top of what was read: 40 becomes 45, and 0 becomes 5
            // where nothing could be read.
            store.SetInt("Coins", store.GetInt("Coins") + 5);
            store.SetString("highscore", "1");
            store.SetString("highscore", "2");
            Assert.Equal(coinsKept + 5, store.GetInt("Coins"));
            // No filter on the level here: the open and the three writes together may log just
            // this one entry.
            var warning = Assert.Single(Log.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(store.UnsavedReason!, warning.Message);
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store_and_is_not_set_aside()
    {
        string path = folder.File("prefs.db");
        // A file of zero bytes is also what SQLite itself treats as a new, empty database.
        File.WriteAllBytes(path, []);
        using (var store = PreferenceStore.Open(path)) store.SetInt("Coins", 1);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(1, reopened.GetInt("Coins"));
    }

    [Fact]
    public void Every_write_a_killed_process_acknowledged_is_there_on_reopen()
    {
        string path = folder.File("prefs.db");
        using var probe = StoreProbe.Start("count", path);
        int acknowledged = 0;
        string? line;
        // Stops at 300 or at the end of the output, where ReadLine gives null because the probe
        // has ended.
        while (acknowledged < 300 && (line = probe.StandardOutput.ReadLine()) != null)
            acknowledged = int.Parse(line);
        if (acknowledged < 300) Assert.Fail("the probe stopped early: " + probe.StandardError.ReadToEnd());

        probe.Kill(); // SIGKILL on Linux: no handler, no flush, no close
        // Values printed before the kill but not read yet were acknowledged too.
        while ((line = probe.StandardOutput.ReadLine()) != null)
            if (int.TryParse(line, out int value)) acknowledged = value;
        // The process must be gone before the open below, or its hold on the file could still
        // refuse it.
        probe.WaitForExit();

        using var store = PreferenceStore.Open(path);
        Assert.Equal(path, store.Path);
        // Value1 holds 1, Value2 holds 2 and so on. Counting starts at 1 because a missing key
        // reads as 0 and would pass for a value of 0.
        for (int i = 1; i <= acknowledged; i++)
            Assert.Equal(i, store.GetInt("Value" + i));
    }

    [Fact]
    public void A_batch_a_killed_process_was_writing_is_there_whole_or_not_at_all()
    {
        const int batchSize = 10;
        string path = folder.File("prefs.db");
        using var probe = StoreProbe.Start("batches", path);
        int acknowledged = 0;
        string? line;
        while (acknowledged < 100 && (line = probe.StandardOutput.ReadLine()) != null)
            acknowledged = int.Parse(line);
        if (acknowledged < 100) Assert.Fail("the probe stopped early: " + probe.StandardError.ReadToEnd());

        probe.Kill();
        // Drains the lines printed before the kill. The last number must be exact, since the
        // checks below pick the batches after it by adding 1 and 2.
        while ((line = probe.StandardOutput.ReadLine()) != null)
            if (int.TryParse(line, out int value)) acknowledged = value;
        probe.WaitForExit();

        using var store = PreferenceStore.Open(path);
        // Counts the keys of a batch that hold its number: for batch 7, Batch7.0 to Batch7.9 must
        // all read 7, giving 10. A missing key reads 0, which matches no batch because they start
        // at 1.
        int Written(int batch) => Enumerable.Range(0, batchSize).Count(k => store.GetInt($"Batch{batch}.{k}") == batch);
        for (int b = 1; b <= acknowledged; b++) Assert.Equal(batchSize, Written(b));
        // The batch the kill cut short: none of it, or all of it when its commit landed before the kill.
        Assert.Contains(Written(acknowledged + 1), new[] { 0, batchSize });
        // Relies on the probe printing a batch's number before it starts the next: nothing of
        // batch 102 can exist while 101 is not acknowledged.
        Assert.Equal(0, Written(acknowledged + 2));
    }

    [Fact]
    public void A_second_process_on_an_open_store_is_refused_and_the_first_loses_nothing()
    {
        const int count = 300;
        string path = folder.File("prefs.db");
        using var first = StoreProbe.Start("keys", path, "A", count.ToString());
        // Blocks until the first probe reports that it is ready, so the second one surely comes
        // later and meets a store already open.
        Assert.Equal("ready", first.StandardOutput.ReadLine());
        using (var second = StoreProbe.Start("keys", path, "B", count.ToString()))
        {
            Assert.True(second.WaitForExit(60_000), "the second probe did not stop");
            Assert.Equal(3, second.ExitCode);
            Assert.Contains("in use by another running copy", second.StandardError.ReadToEnd());
        }
        Assert.Throws<PreferenceStoreRefusedException>(() => PreferenceStore.Open(path));

        // The first probe waits for this line before it writes, so its writes come after both
        // refused opens.
        first.StandardInput.WriteLine("go");
        Assert.True(first.WaitForExit(120_000), "the first probe did not finish");
        if (first.ExitCode != 0) Assert.Fail("the first probe failed: " + first.StandardError.ReadToEnd());

        using var store = PreferenceStore.Open(path);
        // Exactly 300 keys means that none of the B keys got in. It also covers A0, whose value 0
        // a missing key would give as well.
        Assert.Equal(count, store.Snapshot().Count);
        for (int i = 0; i < count; i++) Assert.Equal(i, store.GetInt("A" + i));
    }

    [Fact]
    public void A_store_holds_its_file_until_disposed()
    {
        string path = folder.File("prefs.db");
        var first = PreferenceStore.Open(path);
        // Both opens run in this process, so the hold also works within one process and not just
        // between two.
        var refused = Assert.Throws<PreferenceStoreRefusedException>(() => PreferenceStore.Open(path));
        Assert.Equal(StoreRefusal.InUse, refused.Refusal);
        Assert.Equal($"the save {path} is in use by another running copy", refused.Message);
        first.SetInt("Coins", 9);
        first.Dispose();
        using var second = PreferenceStore.Open(path);
        Assert.Equal(9, second.GetInt("Coins"));
    }
}
