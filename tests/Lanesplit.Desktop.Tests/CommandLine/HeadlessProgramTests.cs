/*
 * Runs the program through ProgramRunner and checks what a script calling it would see: exit code,
 * standard output, standard error and the preferences left on disk. One test chains two runs on
 * one store, the other tries bad arguments and the help text.
 */
using System.Text.Json;

namespace Lanesplit.Desktop.Tests.CommandLine;

public class HeadlessProgramTests
{
    [Fact]
    public void A_headless_run_reports_its_frames_and_keeps_preferences_across_runs()
    {
        var store = ProgramRunner.TempStore();
        try
        {
            // The report goes to standard output, which is parsed whole below, so a stray line
            // printed there would break the test.
            var first = ProgramRunner.Run(new[] { "--headless", "--scene", "Empty", "--frames", "60", "--prefs", store, "--set", "Coins=5", "--report", "-" });
            Assert.True(first.exitCode == 0, first.stderr);
            using var report = JsonDocument.Parse(first.stdout);
            var root = report.RootElement;
            Assert.Equal(60, root.GetProperty("frames").GetInt32());
            Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
            Assert.Equal(5, root.GetProperty("prefs").GetProperty("Coins").GetInt32());
            foreach (var field in new[] { "scene", "simulatedSeconds", "realSeconds", "timeScale", "liveObjects", "managedBytes", "allocatedBytesPerFrame", "logicMsMedian", "logicMsP95", "renderMsMedian", "renderMsP95", "drawCalls", "warnings", "errors", "storeMode" })
                Assert.True(root.TryGetProperty(field, out _), field);
            Assert.True(File.Exists(store));

            // This run sets no coins, so the 5 in its report can only have come from the store the
            // first run left.
            var second = ProgramRunner.Run(new[] { "--headless", "--scene", "Empty", "--frames", "1", "--prefs", store, "--report", "-" });
            using var again = JsonDocument.Parse(second.stdout);
            Assert.Equal(5, again.RootElement.GetProperty("prefs").GetProperty("Coins").GetInt32());
        }
        finally
        {
            // The pattern also takes files whose names begin with the store's, such as a journal
            // or lock beside it, even when an assertion above has failed.
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(store)!, Path.GetFileName(store) + "*")) File.Delete(f);
        }
    }

    [Fact]
    public void Unknown_options_and_unknown_scenes_exit_with_code_2_and_a_message()
    {
        // A mistake prints the usage on standard error with code 2, while help that was asked for
        // goes to standard output with code 0.
        var bad = ProgramRunner.Run(new[] { "--no-such-option" });
        Assert.Equal(2, bad.exitCode);
        Assert.Contains("usage: lanesplit", bad.stderr);

        var help = ProgramRunner.Run(new[] { "--help" });
        Assert.Equal(0, help.exitCode);
        Assert.Contains("--autopilot", help.stdout);

        var scene = ProgramRunner.Run(new[] { "--headless", "--scene", "NoSuchScene", "--frames", "1", "--prefs", ProgramRunner.TempStore() });
        Assert.Equal(2, scene.exitCode);
        Assert.Contains("NoSuchScene", scene.stderr);
    }
}
