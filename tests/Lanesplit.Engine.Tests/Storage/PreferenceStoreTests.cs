/*
 * Checks the normal behaviour of PreferenceStore, on disk and in memory, and of the static Prefs
 * class that forwards to a store. Most tests write through one store, dispose it and open a second
 * on the same path, because only the second shows what reached the file. Others watch DiskWrites,
 * the file times and the bytes allocated on the current thread to prove that a write costs no more
 * than it should. Each test works in its own TempFolder, which Dispose removes after the stores
 * are closed.
 */
namespace Lanesplit.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Serves as both key and value; it would end the string and drop a table if it were ever
    /// pasted into an SQL text.
    /// </summary>
    const string Injection = "'; DROP TABLE prefs; --";

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Lets one theory run against both kinds of store. The caller owns the store and disposes it
    /// before the folder is deleted.
    /// </summary>
    PreferenceStore Make(bool onDisk) => onDisk ? PreferenceStore.Open(folder.File("prefs.db")) : PreferenceStore.InMemory();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reads_are_typed_and_absent_or_mismatched_keys_give_the_default(bool onDisk)
    {
        using var store = Make(onDisk);
        // Nothing is stored yet: without a default argument the reads give 0, 0f and the empty
        // string, with one they give that argument.
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(0f, store.GetFloat("MusicVolume"));
        Assert.Equal("", store.GetString("highscore"));
        Assert.Equal(7, store.GetInt("Coins", 7));

        store.SetInt("Coins", 120);
        store.SetFloat("MusicVolume", 0.7f);
        store.SetString("highscore", "1234");
        Assert.Equal(120, store.GetInt("Coins"));
        Assert.Equal(0.7f, store.GetFloat("MusicVolume"));
        Assert.Equal("1234", store.GetString("highscore"));

        // A read with another type than the stored one gives the default.
        Assert.Equal(0f, store.GetFloat("Coins"));
        Assert.Equal("", store.GetString("Coins"));
        Assert.Equal(-1, store.GetInt("MusicVolume", -1));

        // A write of another type replaces the value.
        store.SetString("Coins", "many");
        // The int 120 is gone, not kept beside the text: an int read of the key now finds another
        // type and gives 0.
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal("many", store.GetString("Coins"));

        // Keys are case-sensitive.
        Assert.False(store.HasKey("coins"));
        store.SetInt("coins", 1);
        Assert.Equal("many", store.GetString("Coins"));
        Assert.Equal(1, store.GetInt("coins"));
    }

    [Fact]
    public void Values_survive_reopening_exactly_and_sql_in_keys_and_values_is_stored_verbatim()
    {
        string path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("Min", int.MinValue);
            store.SetInt("Max", int.MaxValue);
            store.SetFloat("Volume", 0.7f);
            // Negative zero, the smallest positive float, infinity and NaN are values that a
            // detour through text or a careless conversion could change.
            store.SetFloat("NegativeZero", -0f);
            store.SetFloat("Tiny", float.Epsilon);
            store.SetFloat("Infinite", float.PositiveInfinity);
            store.SetFloat("NotANumber", float.NaN);
            store.SetString("Empty", "");
            store.SetString("Text", "Straße ✓ \"quoted\"\nsecond line");
            store.SetString(Injection, Injection);
            // Written as an int and then as a float: one entry must remain, with the type and
            // value of the last write.
            store.SetInt("Replaced", 5);
            store.SetFloat("Replaced", 2.5f);
            store.SetInt("Deleted", 1);
            store.DeleteKey("Deleted");
        }

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(path, reopened.Path);
        // Deleted is missing here on purpose of the check: the key comparison below fails if it
        // comes back.
        var expected = new Dictionary<string, object>
        {
            [Injection] = Injection,
            ["Empty"] = "",
            ["Infinite"] = float.PositiveInfinity,
            ["Max"] = int.MaxValue,
            ["Min"] = int.MinValue,
            ["NegativeZero"] = -0f,
            ["NotANumber"] = float.NaN,
            ["Replaced"] = 2.5f,
            ["Text"] = "Straße ✓ \"quoted\"\nsecond line",
            ["Tiny"] = float.Epsilon,
            ["Volume"] = 0.7f,
        };
        var snapshot = reopened.Snapshot();
        // Also fixes the order of the snapshot: ordinal by key, so the key that starts with an
        // apostrophe comes before those that start with a letter.
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), snapshot.Keys);
        // The values are boxed, so an int and a float of the same size do not count as equal,
        // while NaN does equal NaN.
        foreach (var (key, value) in expected)
            Assert.Equal(value, snapshot[key]);
        // The loop above cannot tell -0f from 0f, because the two compare as equal; only the sign
        // shows that it survived.
        Assert.True(float.IsNegative(reopened.GetFloat("NegativeZero")));
    }

    [Fact]
    public void A_batch_is_read_at_once_written_by_its_outermost_end_and_an_unchanged_value_still_touches_nothing()
    {
        string path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("Coins", 5);
            using (store.BeginBatch())
            {
                // Taken after the first write of Coins, so the counts below cover the batch alone.
                int before = store.DiskWrites;
                store.SetInt("Coins", 5);
                Assert.Equal(before, store.DiskWrites);
                // The end of this inner batch must not end the outer one; the writes that follow
                // still belong to it.
                using (store.BeginBatch())
                {
                    store.SetInt("FirstRun", 3);
                    store.SetString("Name", "Ada");
                }
                Assert.Equal(3, store.GetInt("FirstRun"));
                store.SetFloat("MusicVolume", 0.7f);
                store.DeleteKey("Coins");
                // Four changes count: FirstRun, Name, MusicVolume and the deletion of Coins.
                // Writing 5 over 5 adds nothing.
                Assert.Equal(before + 4, store.DiskWrites);
            }
            Assert.Equal(StoreMode.File, store.Mode);
        }
        using var reopened = PreferenceStore.Open(path);
        // Read through a new store, so these values, and the missing Coins, come from the file.
        Assert.Equal((3, "Ada", 0.7f, false), (reopened.GetInt("FirstRun"), reopened.GetString("Name"), reopened.GetFloat("MusicVolume"), reopened.HasKey("Coins")));
    }

    [Fact]
    public void Delete_key_and_delete_all_remove_values_from_memory_and_file()
    {
        string path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("Coins", 10);
            store.SetInt("Bike0", 3);
            store.SetString("highscore", "99");
            store.DeleteKey("Bike0");
            // Deleting a key that was never written must do nothing and not throw.
            store.DeleteKey("NeverWritten");
            Assert.False(store.HasKey("Bike0"));
            Assert.True(store.HasKey("Coins"));
        }
        using (var store = PreferenceStore.Open(path))
        {
            Assert.False(store.HasKey("Bike0"));
            Assert.Equal(10, store.GetInt("Coins"));
            store.DeleteAll();
            Assert.Empty(store.Snapshot());
            store.SetInt("FirstRun", 3);
        }
        using var last = PreferenceStore.Open(path);
        // Only the key written after DeleteAll is left, so the deletion reached the file and did
        // not take the later write with it.
        Assert.Equal(["FirstRun"], last.Snapshot().Keys);
    }

    [Fact]
    public void Writing_the_stored_value_again_touches_no_file_and_allocates_nothing()
    {
        string path = folder.File("prefs.db");
        using var store = PreferenceStore.Open(path);
        store.SetString("highscore", "1500");
        store.SetInt("Coins", 42);
        store.SetFloat("SteerSpeed", 5f);
        // While the store is open, SQLite's write-ahead log lies beside the file and takes the new
        // writes, so both files are watched. FileInfo keeps the values it has read until Refresh
        // is called.
        var wal = new FileInfo(path + "-wal");
        var db = new FileInfo(path);
        long walLength = wal.Length;
        DateTime walTime = wal.LastWriteTimeUtc, dbTime = db.LastWriteTimeUtc;
        int writes = store.DiskWrites;
        // A text equal to the stored one but not the same instance, as a score read-out builds each frame.
        string sameText = string.Concat("15", "00");

        // One round outside the measurement, so that first-call costs do not count as allocations
        // of the loop.
        RewriteSame(store, sameText);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) RewriteSame(store, sameText);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Covers 1000 rounds of three writes on this thread; a single allocation in any of them
        // fails the test.
        Assert.Equal(0, allocated);
        Assert.Equal(writes, store.DiskWrites);
        wal.Refresh();
        db.Refresh();
        Assert.Equal(walLength, wal.Length);
        Assert.Equal(walTime, wal.LastWriteTimeUtc);
        Assert.Equal(dbTime, db.LastWriteTimeUtc);

        // The counterpart: a changed value must show up, or the checks above would also pass on a
        // store that never writes.
        store.SetString("highscore", "1501");
        wal.Refresh();
        Assert.Equal(writes + 1, store.DiskWrites);
        // SQLite can reuse the log from its start, which leaves the length as it was, so a later
        // write time is accepted too.
        Assert.True(wal.Length > walLength || wal.LastWriteTimeUtc > walTime);
    }

    [Fact]
    public void Writing_changed_values_to_the_file_allocates_nothing_and_reads_back()
    {
        string path = folder.File("prefs.db");
        // Neighbouring entries differ, the last and the first included, so stepping through them
        // by i changes the text on each call.
        string[] texts = ["1500", "", "2500"];
        using (var store = PreferenceStore.Open(path))
        {
            // Each value differs from that of the call before, so no write is skipped as
            // unchanged. The function is called directly and not turned into a delegate, so
            // capturing store and texts needs no heap object.
            void WriteChanged(int i)
            {
                store.SetInt("Coins", i);
                store.SetFloat("SteerSpeed", i * 0.5f);
                store.SetFloat("Volume", i % 2 == 0 ? float.NaN : 1f);
                store.SetString("highscore", texts[i % texts.Length]);
            }
            // Two warm-up rounds, one odd and one even, so that both the 1f and the NaN branch
            // have run before measuring.
            WriteChanged(1);
            WriteChanged(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 3; i < 200; i++) WriteChanged(i);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
        }
        using var again = PreferenceStore.Open(path);
        // The last round has i = 199: 199 * 0.5 = 99.5, 199 % 3 = 1 picks the empty text, and an
        // odd i gives a volume of 1. The default "none" tells a stored empty text from a missing
        // key.
        Assert.Equal(199, again.GetInt("Coins"));
        Assert.Equal(99.5f, again.GetFloat("SteerSpeed"));
        Assert.Equal("", again.GetString("highscore", "none"));
        Assert.Equal(1f, again.GetFloat("Volume"));
    }

    /// <summary>
    /// Must repeat the values its caller stored, 42 and 5f, and be given a text equal to the stored
    /// one; otherwise the writes count as changes.
    /// </summary>
    static void RewriteSame(PreferenceStore store, string text)
    {
        store.SetString("highscore", text);
        store.SetInt("Coins", 42);
        store.SetFloat("SteerSpeed", 5f);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_an_in_memory_store_and_an_error_line()
    {
        // A plain file stands where the store's folder would have to be, so creating that folder
        // fails.
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        Log.Clear();

        using var store = PreferenceStore.Open(Path.Combine(blocker, "prefs.db"));

        Assert.Null(store.Path);
        Assert.Equal(StoreMode.Memory, store.Mode);
        Assert.NotNull(store.UnsavedReason);
        // The entry looked for has the level Warning and must name the blocking path.
        Assert.True(Log.Contains(blocker, LogLevel.Warning));
        store.SetInt("Coins", 3);
        Assert.Equal(3, store.GetInt("Coins"));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_non_finite_float_is_kept_but_reads_as_absent_with_one_warning(float value)
    {
        using var store = PreferenceStore.InMemory();
        store.SetFloat("SteerSpeed", value);
        // Cleared after the write, so that just the two reads below are counted; together they may
        // warn once.
        Log.Clear();
        Assert.Equal(0f, store.GetFloat("SteerSpeed"));
        Assert.Equal(5f, store.GetFloat("SteerSpeed", 5f));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"SteerSpeed\""));
        // The snapshot gives the value as stored, without the replacement by a default that
        // GetFloat makes.
        Assert.Equal(value, store.Snapshot()["SteerSpeed"]);
    }

    [Fact]
    public void An_in_memory_store_says_so_without_a_reason()
    {
        using var store = PreferenceStore.InMemory();
        Assert.Equal(StoreMode.Memory, store.Mode);
        // A null reason marks memory as the caller's choice; a store that fell back to memory
        // gives a reason.
        Assert.Null(store.UnsavedReason);
        using var onDisk = PreferenceStore.Open(folder.File("prefs.db"));
        Assert.Equal(StoreMode.File, onDisk.Mode);
        Assert.Null(onDisk.UnsavedReason);
    }

    [Fact]
    public void Missing_folders_are_created()
    {
        string path = Path.Combine(folder.Path, "a", "b", "prefs.db");
        using (var store = PreferenceStore.Open(path)) store.SetInt("Coins", 1);
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// Only an absolute data folder is used. Null, empty and relative values all fall back to
    /// .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/rider", "/data/lanesplit/prefs.db")]
    [InlineData(null, "/home/rider", "/home/rider/.local/share/lanesplit/prefs.db")]
    [InlineData("", "/home/rider", "/home/rider/.local/share/lanesplit/prefs.db")]
    [InlineData("relative/dir", "/home/rider", "/home/rider/.local/share/lanesplit/prefs.db")]
    public void Default_path_follows_the_data_home_variable(string? dataHome, string home, string expected) =>
        Assert.Equal(expected, PreferenceStore.DefaultPath(dataHome, home));

    [Fact]
    public void Prefs_calls_go_to_the_current_threads_store_and_work_before_one_is_set()
    {
        // Prefs.Store belongs to the thread, and the test runner may reuse this thread, so the old
        // store is put back in the finally block.
        var previous = Prefs.Store;
        try
        {
            Prefs.Store = null!;
            Prefs.SetInt("Coins", 5);
            Assert.Equal(5, Prefs.GetInt("Coins"));

            using var store = PreferenceStore.InMemory();
            Prefs.Store = store;
            // The 5 written before went to another store, so the new one must not know the key.
            Assert.False(Prefs.HasKey("Coins"));
            Prefs.SetFloat("FXVolume", 0.7f);
            Prefs.SetString("highscore", "10");
            Assert.Equal(0.7f, store.GetFloat("FXVolume"));
            Assert.Equal("10", Prefs.GetString("highscore"));

            PreferenceStore? other = null;
            var thread = new Thread(() => other = Prefs.Store);
            thread.Start();
            // Join makes sure that the other thread has set the variable before it is compared.
            thread.Join();
            Assert.NotSame(store, other);

            Prefs.DeleteKey("highscore");
            Assert.False(store.HasKey("highscore"));
            Prefs.DeleteAll();
            Assert.Empty(store.Snapshot());
        }
        finally
        {
            Prefs.Store = previous;
        }
    }
}
