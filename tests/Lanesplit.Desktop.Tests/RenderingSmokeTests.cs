/*
 * Starts the desktop program as a separate process and judges it from outside, by its exit code,
 * error output, JSON report and saved screenshot. Two tests open the window under xvfb-run, which
 * XvfbRun looks for; where it is missing they write a SKIPPED line and return, which the runner
 * counts as passed. Inspect then turns the screenshot into numbers that can be held against
 * limits. The last test runs the program with no display to check how it fails. Each run has its
 * own preference store, deleted afterwards so that runs don't affect one another.
 */
using System.Text.Json;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Tests;

/// <summary>The real program in a window on a virtual screen, and without any display at all.</summary>
public class RenderingSmokeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Gives the full path of the first match in PATH order, or null. An unset PATH splits into one
    /// empty entry, which the length test drops, so the result is null there too.
    /// </summary>
    internal static string? XvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run"))) return Path.Combine(dir, "xvfb-run");
        return null;
    }

    [Fact]
    public void The_showcase_draws_a_picture_of_many_colours_on_a_virtual_screen()
    {
        var xvfb = XvfbRun();
        if (xvfb == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so there is no virtual screen to open the window on.");
            return;
        }
        var shot = Path.Combine(Path.GetTempPath(), $"lanesplit-showcase-{Guid.NewGuid():N}.png");
        var store = ProgramRunner.TempStore();
        try
        {
            // The -a switch makes xvfb-run pick a free display number, so a virtual screen already
            // running doesn't clash. The screen is exactly 1280 × 720, the size the screenshot is
            // checked for below.
            var run = ProgramRunner.Run(
                ["--scene", "Showcase", "--frames", "120", "--screenshot", shot, "--prefs", store, "--report", "-"],
                launcher: [xvfb, "-a", "-s", "-screen 0 1280x720x24"]);
            Assert.True(run.exitCode == 0, run.stderr);
            // The report shares standard output with whatever else is printed, so parsing starts
            // at the first brace. With no brace at all the slice throws, and the test fails here.
            using var report = JsonDocument.Parse(run.stdout[run.stdout.IndexOf('{')..]);
            Assert.True(report.RootElement.GetProperty("drawCalls").GetInt32() > 0);
            Assert.Equal(0, report.RootElement.GetProperty("exceptions").GetInt32());
            Assert.True(File.Exists(shot), "no screenshot was written");

            var (width, height, colours, commonest) = Inspect(shot);
            Assert.Equal((1280, 720), (width, height));
            // The two limits work together: many colours rule out a flat picture, and the share
            // rules out a mostly empty one. A 1280 × 720 picture gives 320 × 180 = 57600 samples,
            // so the commonest colour must stay under 28800.
            Assert.True(colours >= 200, $"only {colours} distinct colours in the picture");
            Assert.True(commonest < 0.5, $"one colour covers {commonest:P0} of the picture");
        }
        finally
        {
            File.Delete(shot);
            // The store's name serves as a prefix, so files written beside it with a longer name
            // go too.
            foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(store) + "*")) File.Delete(f);
        }
    }

    [Fact]
    public void On_a_large_screen_the_menu_goes_full_screen_renders_at_1280_by_720_and_screenshots_the_whole_window()
    {
        var xvfb = XvfbRun();
        if (xvfb == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so there is no virtual screen to open the window on.");
            return;
        }
        var shot = Path.Combine(Path.GetTempPath(), $"lanesplit-menu-{Guid.NewGuid():N}.png");
        var store = ProgramRunner.TempStore();
        try
        {
            // The screen is larger than 1280 × 720 here, so the window's size and the picture's
            // size can be told apart in the report.
            var run = ProgramRunner.Run(
                ["--scene", "Garage", "--frames", "20", "--screenshot", shot, "--prefs", store, "--report", "-"],
                launcher: [xvfb, "-a", "-s", "-screen 0 1920x1080x24"]);
            Assert.True(run.exitCode == 0, run.stderr);
            using var report = JsonDocument.Parse(run.stdout[run.stdout.IndexOf('{')..]);
            var root = report.RootElement;
            Assert.Equal((1920, 1080), (root.GetProperty("windowWidth").GetInt32(), root.GetProperty("windowHeight").GetInt32()));
            Assert.Equal((1280, 720), (root.GetProperty("pictureWidth").GetInt32(), root.GetProperty("pictureHeight").GetInt32()));
            var (width, height, colours, _) = Inspect(shot);
            Assert.Equal((1920, 1080), (width, height));
            Assert.True(colours >= 100, $"only {colours} distinct colours in the picture");
        }
        finally
        {
            File.Delete(shot);
            foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(store) + "*")) File.Delete(f);
        }
    }

    /// <summary>Size, number of distinct colours and the share of the commonest one, sampled on a 4-pixel grid.</summary>
    static (int width, int height, int colours, double commonest) Inspect(string png)
    {
        // The pixels lie in native memory that the garbage collector doesn't free, hence the
        // unload in the finally block.
        var image = Raylib.LoadImage(png);
        try
        {
            var counts = new Dictionary<int, int>();
            int samples = 0;
            for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Packs red, green and blue into one number and ignores alpha: (255, 128, 0)
                    // becomes 0xFF8000.
                    int key = c.R << 16 | c.G << 8 | c.B;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    samples++;
                }
            // Max throws on an empty dictionary, so a picture with no pixels fails the test here,
            // before the division by zero samples.
            return (image.Width, image.Height, counts.Count, (double)counts.Values.Max() / samples);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_code_2()
    {
        var store = ProgramRunner.TempStore();
        var run = ProgramRunner.Run(["--scene", "Showcase", "--prefs", store],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        // Cleans up before the assertions, so a failing one leaves no files behind.
        foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(store) + "*")) File.Delete(f);
        Assert.Equal(2, run.exitCode);
        var lines = run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("lanesplit: cannot open a window: ", lines[0]);
        // At least four characters must follow the prefix, so the message has to carry some
        // reason.
        Assert.True(lines[0].Length > "lanesplit: cannot open a window: ".Length + 3);
    }
}
