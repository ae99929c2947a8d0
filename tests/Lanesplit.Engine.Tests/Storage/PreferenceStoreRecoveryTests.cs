using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>Damaged files are set aside, a fresh store starts, and a crashed or concurrent writer loses nothing.</summary>
public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Damage { RandomBytes, Truncated, OtherSchema }

    [Theory]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.OtherSchema)]
    public void A_file_that_is_not_a_readable_store_is_set_aside_and_a_fresh_store_works(Damage damage)
    {
        string path = folder.File("prefs.db");
        WriteDamaged(path, damage);
        byte[] original = File.ReadAllBytes(path);
        Log.Clear();

        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(path, store.Path);
            Assert.Empty(store.Snapshot());
            store.SetInt("Coins", 25);
        }

        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Matches(@"\.corrupt-\d{8}T\d{6}$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Message);
        Assert.Contains(aside, warning.Message);
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(25, reopened.GetInt("Coins"));
    }

    static void WriteDamaged(string path, Damage damage)
    {
        switch (damage)
        {
            case Damage.RandomBytes:
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case Damage.Truncated:
                using (var store = PreferenceStore.Open(path))
                    for (int i = 0; i < 300; i++) store.SetString("Key" + i, "value number " + i);
                using (var file = File.OpenWrite(path)) file.SetLength(file.Length / 2);
                break;
            case Damage.OtherSchema:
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

    [Fact]
    public void An_empty_file_is_a_fresh_store_and_is_not_set_aside()
    {
        string path = folder.File("prefs.db");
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
        while (acknowledged < 300 && (line = probe.StandardOutput.ReadLine()) != null)
            acknowledged = int.Parse(line);
        if (acknowledged < 300) Assert.Fail("the probe stopped early: " + probe.StandardError.ReadToEnd());

        probe.Kill(); // SIGKILL on Linux: no handler, no flush, no close
        // Values printed before the kill but not read yet were acknowledged too.
        while ((line = probe.StandardOutput.ReadLine()) != null)
            if (int.TryParse(line, out int value)) acknowledged = value;
        probe.WaitForExit();

        using var store = PreferenceStore.Open(path);
        Assert.Equal(path, store.Path);
        for (int i = 1; i <= acknowledged; i++)
            Assert.Equal(i, store.GetInt("Value" + i));
    }

    [Fact]
    public void Two_processes_writing_to_one_file_at_once_lose_nothing()
    {
        const int count = 300;
        string path = folder.File("prefs.db");
        using var first = StoreProbe.Start("keys", path, "A", count.ToString());
        using var second = StoreProbe.Start("keys", path, "B", count.ToString());
        foreach (var probe in new[] { first, second })
            Assert.Equal("ready", probe.StandardOutput.ReadLine());
        foreach (var probe in new[] { first, second })
            probe.StandardInput.WriteLine("go");
        foreach (var probe in new[] { first, second })
        {
            Assert.True(probe.WaitForExit(120_000), "a probe did not finish");
            if (probe.ExitCode != 0) Assert.Fail("a probe failed: " + probe.StandardError.ReadToEnd());
        }

        using var store = PreferenceStore.Open(path);
        Assert.Equal(2 * count, store.Snapshot().Count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(i, store.GetInt("A" + i));
            Assert.Equal(i, store.GetInt("B" + i));
        }
    }
}
