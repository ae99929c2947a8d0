/*
 * Starts the real program against saves and output paths that are read-only, locked, misplaced or
 * not saves, and checks that it carries on in memory or refuses with a clear message. Most tests
 * prepare a file in a temporary folder, often through PreferenceStore, run the program with that
 * path, then read its JSON report and look at the files again. A store opened by a test must be
 * closed before the run, except where the open store is the very thing under test.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Lanesplit.Desktop.Tests.CommandLine;

/// <summary>The real program on saves and output paths that are unusable, taken or not saves at all.</summary>
public sealed class SaveFaultTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has a folder of its own and the
    /// directory listings below see no other test's files.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("lanesplit-saves-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string save => Path.Combine(folder, "p.db");

    /// <summary>File permissions do not hold for root: run the program as "nobody" then.</summary>
    static IReadOnlyList<string>? AsUnprivilegedUser() =>
        Environment.IsPrivilegedProcess ? ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"] : null;

    /// <summary>
    /// Demands exit code 0, showing standard error if not, then parses from the first brace, so
    /// text printed ahead of the report does no harm.
    /// </summary>
    static JsonElement Report(ProgramRunner.Result run)
    {
        Assert.True(run.exitCode == 0, run.stderr);
        return JsonDocument.Parse(run.stdout[run.stdout.IndexOf('{')..]).RootElement;
    }

    /// <summary>A headless ride on a seed whose first 20 s pass scoring gates (a ride is repeatable per seed).</summary>
    static string[] Ride(string save, double seconds, params string[] more) =>
        ["--scene", "Level1", "--headless", "--autopilot", "weave", "--seed", "4", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", save, "--report", "-", .. more];

    [Fact]
    public void A_read_only_save_rides_on_a_copy_in_memory_counts_the_coins_and_warns_once()
    {
        using (var store = PreferenceStore.Open(save))
        {
            store.SetInt("Coins", 100);
            store.SetFloat("SteerSpeed", 5f);
        }
        if (!OperatingSystem.IsLinux()) return;
        // 0x1FF sets all nine read, write and execute bits. The unprivileged user can then enter
        // the folder and create files in it, which leaves the save itself as the only thing that
        // cannot be written.
        File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        byte[] before = File.ReadAllBytes(save);

        // The "--set" makes the program write a preference at once, so the read-only save is met
        // even before a coin is earned.
        var run = ProgramRunner.Run(Ride(save, 30, "--set", "CurrentBike=0"), launcher: AsUnprivilegedUser());

        var report = Report(run);
        output.WriteLine(run.stderr);
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        Assert.Equal("memory", report.GetProperty("storeMode").GetString());
        // The save began with 100, so a higher total shows both that it was read and that the
        // ride's coins were added in memory.
        Assert.True(report.GetProperty("coins").GetInt32() > 100, "the ride's coins were not counted");
        // Exactly one line may name the save: a warning repeated at each write would fail here.
        Assert.Single(run.stderr.Split('\n'), line => line.Contains("p.db"));
        Assert.Contains("read-only", run.stderr);
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    [Fact]
    public void A_second_copy_on_an_open_save_is_refused_and_the_first_keeps_writing()
    {
        // The store stays open in the test's own process while the program runs, which is what
        // makes the save count as in use.
        using (var first = PreferenceStore.Open(save))
        {
            first.SetInt("Coins", 7);
            var second = ProgramRunner.Run(["--headless", "--scene", "Empty", "--frames", "1", "--prefs", save, "--set", "Coins=1"]);
            Assert.Equal(2, second.exitCode);
            Assert.Equal($"lanesplit: the save {save} is in use by another running copy", second.stderr.Trim());
            first.SetInt("Coins", first.GetInt("Coins") + 1);
        }
        using var reopened = PreferenceStore.Open(save);
        // 7 + 1 = 8: both writes of the first store reached the file, and the refused program's
        // Coins=1 did not.
        Assert.Equal(8, reopened.GetInt("Coins"));
    }

    [Fact]
    public void A_game_killed_mid_ride_leaves_its_save_free_for_the_next_start()
    {
        // Started directly rather than through ProgramRunner, because the test needs the live
        // process to kill it. The 100000 seconds keep the ride from ending by itself first.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ProgramRunner.ProgramDll);
        foreach (var a in Ride(save, 100000, "--set", "Coins=77")) start.ArgumentList.Add(a);
        using (var game = System.Diagnostics.Process.Start(start)!)
        {
            // The journal appears when the game's store opens; a moment later it is riding.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!File.Exists(save + "-wal") && waited.Elapsed.TotalSeconds < 60) Thread.Sleep(20);
            Thread.Sleep(1000);
            // A program that had already ended would make the kill prove nothing. Its error text
            // is read only in that case, since reading to the end would block on a live one.
            Assert.False(game.HasExited, game.HasExited ? game.StandardError.ReadToEnd() : "");
            game.Kill();
            game.WaitForExit();
        }

        var next = ProgramRunner.Run(["--headless", "--scene", "Empty", "--frames", "1", "--prefs", save, "--report", "-"]);
        var report = Report(next);
        Assert.Equal("file", report.GetProperty("storeMode").GetString());
        // At least 77, not exactly, because the ride may have saved some coins before it was
        // killed.
        Assert.True(report.GetProperty("prefs").GetProperty("Coins").GetInt32() >= 77);
    }

    [Fact]
    public void A_save_that_cannot_be_written_shows_memory_in_the_report()
    {
        // A folder standing at the save's path cannot be opened as a file, whatever rights the
        // user has.
        Directory.CreateDirectory(save);
        var run = ProgramRunner.Run(["--headless", "--scene", "Empty", "--frames", "1", "--prefs", save, "--set", "Coins=5", "--report", "-"]);
        var report = Report(run);
        Assert.Equal("memory", report.GetProperty("storeMode").GetString());
        Assert.Equal(5, report.GetProperty("prefs").GetProperty("Coins").GetInt32());
        Assert.True(Directory.Exists(save));
    }

    /// <summary>
    /// Where the output option points, relative to the save: the save itself, a file named after
    /// it, a path whose parent folder does not exist, or a folder.
    /// </summary>
    public enum Target { Save, Journal, Lock, SetAsideCopy, MissingFolder, Folder }

    [Theory]
    [InlineData("--report", Target.Save)]
    [InlineData("--report", Target.Journal)]
    [InlineData("--report", Target.SetAsideCopy)]
    [InlineData("--report", Target.MissingFolder)]
    [InlineData("--report", Target.Folder)]
    [InlineData("--audio-out", Target.Save)]
    [InlineData("--audio-out", Target.Lock)]
    [InlineData("--audio-out", Target.MissingFolder)]
    [InlineData("--screenshot", Target.Save)]
    [InlineData("--screenshot", Target.MissingFolder)]
    [InlineData("--frame-log", Target.Save)]
    public void An_output_path_that_is_the_save_or_cannot_be_written_stops_the_run_before_it_starts(string option, Target target)
    {
        using (var store = PreferenceStore.Open(save)) store.SetInt("Coins", 900);
        File.WriteAllText(save + ".corrupt-20260101T000000", "an older save");
        string path = target switch
        {
            Target.Save => save,
            Target.Journal => save + "-wal",
            Target.Lock => save + ".lock",
            Target.SetAsideCopy => save + ".corrupt-20260101T000000",
            Target.MissingFolder => Path.Combine(folder, "new", "out"),
            _ => folder,
        };
        // Taken just before the run, so a journal, lock, output file or folder created by a run
        // that should have stopped would show up as a difference.
        var files = Directory.GetFileSystemEntries(folder).Order().ToArray();
        var saved = File.ReadAllBytes(save);

        var run = ProgramRunner.Run(["--headless", "--scene", "Empty", "--frames", "1", "--prefs", save, option, path]);

        Assert.Equal(2, run.exitCode);
        Assert.StartsWith($"lanesplit: {option} {path}", run.stderr);
        Assert.Equal(files, Directory.GetFileSystemEntries(folder).Order().ToArray());
        Assert.Equal(saved, File.ReadAllBytes(save));
        Assert.Equal("an older save", File.ReadAllText(save + ".corrupt-20260101T000000"));
    }

    [Fact]
    public void A_text_file_given_as_the_save_is_refused_and_left_as_it_was()
    {
        string notes = Path.Combine(folder, "notes.txt");
        File.WriteAllText(notes, "call the garage on monday\n");

        var run = ProgramRunner.Run(["--headless", "--scene", "Empty", "--frames", "1", "--prefs", notes]);

        Assert.Equal(2, run.exitCode);
        Assert.Equal($"lanesplit: {notes} is not a save of this game; it was left untouched", run.stderr.Trim());
        // Not even a lock or journal may be left beside a file that turned out not to be a save.
        Assert.Equal([notes], Directory.GetFileSystemEntries(folder));
        Assert.Equal("call the garage on monday\n", File.ReadAllText(notes));
    }

    [Fact]
    public void Non_finite_settings_read_as_absent_and_the_report_writes_them_as_null()
    {
        // JSON has no number for NaN or the infinities, so the report has to write null for these
        // three.
        var run = ProgramRunner.Run(Ride(save, 10, "--set", "SteerSpeed=NaN", "--set", "MusicVolume=Infinity", "--set", "FXVolume=-Infinity"));
        var report = Report(run);
        var prefs = report.GetProperty("prefs");
        foreach (var key in new[] { "SteerSpeed", "MusicVolume", "FXVolume" })
            Assert.Equal(JsonValueKind.Null, prefs.GetProperty(key).ValueKind);
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        // A NaN that reached the steering or movement sums would spread through them, so the
        // distance shows that the ride really went on without it.
        Assert.True(report.GetProperty("distance").GetDouble() > 50, "the bike stood still");
        Assert.Contains("\"SteerSpeed\"", run.stderr);
    }

    [Fact]
    public void A_ride_holds_the_balance_at_the_largest_integer()
    {
        // The balance starts 20 below the limit, so a ride earning more than 20 coins would wrap
        // to a negative number if plainly added. The equality also needs the ride to earn at least
        // 20, which the chosen seed has to provide.
        var report = Report(ProgramRunner.Run(Ride(save, 30, "--set", $"Coins={int.MaxValue - 20}", "--set", "SteerSpeed=5")));
        Assert.Equal(int.MaxValue, report.GetProperty("coins").GetInt32());
        Assert.Equal(int.MaxValue, report.GetProperty("prefs").GetProperty("Coins").GetInt32());
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_exits_1_with_the_reason()
    {
        var xvfb = RenderingSmokeTests.XvfbRun();
        if (xvfb == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so there is no virtual screen to open the window on.");
            return;
        }
        // The folder exists and can be written, so the path passes the check before the start; the
        // unknown extension fails only when the picture is saved. That is why the code is 1 here
        // and not the 2 of a refused start.
        string shot = Path.Combine(folder, "shot.unknown-format");
        // The run is not headless and needs a screen, which xvfb-run supplies; "-a" lets it pick a
        // free display number, so parallel runs do not collide.
        var run = ProgramRunner.Run(["--scene", "Empty", "--frames", "3", "--prefs", save, "--screenshot", shot],
            launcher: [xvfb, "-a", "-s", "-screen 0 1280x720x24"]);
        Assert.Equal(1, run.exitCode);
        Assert.Contains($"lanesplit: cannot save the screenshot to {shot}: ", run.stderr);
    }
}
