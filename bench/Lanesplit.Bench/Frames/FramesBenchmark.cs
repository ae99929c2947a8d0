using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lanesplit.Game;
using Lanesplit.Game.Menus;

namespace Lanesplit.Bench.Frames;

/// <summary>
/// The real program, windowed on a virtual screen (Xvfb) and drawing as fast as it can, scene by
/// scene: the start-up into the menu, the menu touring its main, showroom and level screens, each
/// ride with the autopilot in the chase and in the cockpit view, the showcase, and the workshop once
/// it is registered. Beside them, at the start and at the end of the run, the ceiling of this
/// machine: a bare window of the same size that only clears and draws one full-screen quad. Each
/// scene's frame rate is printed as a fraction of that ceiling, so that figures from different
/// machines can be compared. Options: <c>--size WxH</c> (default 1280x720), <c>--seconds S</c> per
/// ride (default 60: the figures cover a run's second half, and a ride's copies of cars and road
/// segments are reused only once the first ones are gone), <c>--only NAME,...</c> to run some rows.
/// </summary>
public sealed class FramesBenchmark : IBenchmark
{
    const string CeilingChild = "--ceiling-child";
    const double CeilingSeconds = 8;

    public string Name => "frames";

    sealed record Row(string name, string key, double seconds, string[] args);

    public void Run() => Run([]);

    public void Run(IReadOnlyList<string> options)
    {
        if (options.Count == 4 && options[0] == CeilingChild)
        {
            CeilingWindow.Run(int.Parse(options[1], CultureInfo.InvariantCulture), int.Parse(options[2], CultureInfo.InvariantCulture),
                double.Parse(options[3], CultureInfo.InvariantCulture));
            return;
        }
        int width = 1280, height = 720;
        double rideSeconds = 60;
        string[]? only = null;
        for (int i = 0; i + 1 < options.Count; i += 2)
        {
            switch (options[i])
            {
                case "--size":
                    var parts = options[i + 1].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--seconds": rideSeconds = double.Parse(options[i + 1], CultureInfo.InvariantCulture); break;
                case "--only": only = options[i + 1].Split(','); break;
            }
        }

        var figures = new Figures().Add("benchmark", Name).Add("width", width).Add("height", height)
            .Add("cpuLoadAtStart", LoadAverage()).Add("llvmpipeThreads", Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset")
            .Add("processors", Environment.ProcessorCount);
        double ceilingStart = Ceiling(width, height);
        var results = new List<(Row row, JsonElement? report, string? error)>();
        foreach (var row in Rows(rideSeconds))
        {
            if (only != null && Array.IndexOf(only, row.name) < 0 && Array.IndexOf(only, row.key) < 0) continue;
            var report = Scene(row, width, height, out var error);
            results.Add((row, report, error));
        }
        double ceilingEnd = Ceiling(width, height);
        double ceiling = (ceilingStart + ceilingEnd) * 0.5;
        figures.Add("ceilingFpsStart", ceilingStart).Add("ceilingFpsEnd", ceilingEnd);

        Console.WriteLine();
        Console.WriteLine($"{"scene",-18} {"fps",7} {"1% low",7} {"ceiling",8} {"render ms",10} {"p99",7} {"logic ms",9} {"p99",6} {"worst ms",9} {"draws",6} {"triangles",10} {"B/frame",8} {"cpu ms",7} {"main",6}");
        foreach (var (row, report, error) in results)
        {
            if (report is not { } r)
            {
                Console.WriteLine($"{row.name,-18} {error}");
                figures.Add(row.key + ".error", error ?? "failed");
                continue;
            }
            double frameMedian = Num(r, "frameMsMedian"), frameP99 = Num(r, "frameMsP99");
            double fps = 1000.0 / Math.Max(frameMedian, 1e-6), low = 1000.0 / Math.Max(frameP99, 1e-6);
            double fraction = ceiling > 0 ? fps / ceiling : 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{row.name,-18} {fps,7:F1} {low,7:F1} {fraction,8:P1} {Num(r, "renderMsMedian"),10:F2} {Num(r, "renderMsP99"),7:F2} {Num(r, "logicMsMedian"),9:F2} {Num(r, "logicMsP99"),6:F2} {Num(r, "frameMsWorst"),9:F1} {Num(r, "drawCallsMedian"),6} {Num(r, "trianglesMedian"),10} {Num(r, "allocatedBytesPerFrame"),8:F0} {Num(r, "processCpuMsPerFrame"),7:F1} {Num(r, "mainThreadCpuMsPerFrame"),6:F1}"));
            figures.Add(row.key + ".fps", fps).Add(row.key + ".fps1PercentLow", low).Add(row.key + ".fractionOfCeiling", fraction)
                .Add(row.key + ".frameMsMedian", frameMedian).Add(row.key + ".frameMsP99", frameP99).Add(row.key + ".frameMsWorst", Num(r, "frameMsWorst"))
                .Add(row.key + ".renderMsMedian", Num(r, "renderMsMedian")).Add(row.key + ".renderMsP99", Num(r, "renderMsP99"))
                .Add(row.key + ".logicMsMedian", Num(r, "logicMsMedian")).Add(row.key + ".logicMsP99", Num(r, "logicMsP99"))
                .Add(row.key + ".drawCalls", Num(r, "drawCallsMedian")).Add(row.key + ".triangles", Num(r, "trianglesMedian"))
                .Add(row.key + ".allocatedBytesPerFrame", Num(r, "allocatedBytesPerFrame"))
                .Add(row.key + ".processCpuMsPerFrame", Num(r, "processCpuMsPerFrame")).Add(row.key + ".mainThreadCpuMsPerFrame", Num(r, "mainThreadCpuMsPerFrame"));
            if (row.key == "Startup" && r.TryGetProperty("firstMenuFrameSeconds", out var first)) figures.Add("firstMenuFrameSeconds", first.GetDouble());
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ceiling: {ceilingStart:F0} fps at the start, {ceilingEnd:F0} at the end"));
        Console.WriteLine();
        figures.Add("cpuLoadAtEnd", LoadAverage()).Print();
    }

    static IEnumerable<Row> Rows(double rideSeconds)
    {
        yield return new Row("Startup", "Startup", 10, []);
        // Two rounds of the tour's three screens.
        yield return new Row("Garage", "Garage", 24, ["--scene", MenuContent.GarageScene, "--autopilot", "tour"]);
        for (int level = 1; level <= 5; level++)
        {
            string scene = "Level" + level;
            yield return new Row(scene + " chase", scene + ".chase", rideSeconds, ["--scene", scene, "--autopilot", "weave"]);
            yield return new Row(scene + " cockpit", scene + ".cockpit", rideSeconds, ["--scene", scene, "--autopilot", "weave", "--cockpit"]);
        }
        yield return new Row("Showcase", "Showcase", 20, ["--scene", "Showcase"]);
        GameContent.Register();
        if (SceneManager.IsRegistered(MenuContent.WorkshopScene))
            yield return new Row("Workshop", "Workshop", rideSeconds, ["--scene", MenuContent.WorkshopScene, "--autopilot", "build"]);
    }

    /// <summary>Runs the program on a virtual screen of the size for one row; its report, or null with the reason.</summary>
    static JsonElement? Scene(Row row, int width, int height, out string? error)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"lanesplit-frames-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        string report = Path.Combine(dir, row.key + ".json"), prefs = Path.Combine(dir, row.key + ".db");
        var args = new List<string> { Path.Combine(AppContext.BaseDirectory, "Lanesplit.Desktop.dll") };
        args.AddRange(row.args);
        args.AddRange(["--benchmark", "--seed", "1", "--seconds", row.seconds.ToString(CultureInfo.InvariantCulture),
            "--window", $"{width}x{height}", "--prefs", prefs, "--report", report]);
        Console.Error.WriteLine($"frames: {row.name} ({row.seconds:0} s)");
        var (code, output) = OnVirtualScreen(width, height, args, row.seconds + 90);
        try
        {
            if (code != 0 || !File.Exists(report))
            {
                error = $"the program exited with {code}: {LastLine(output)}";
                return null;
            }
            error = null;
            return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    static double Ceiling(int width, int height)
    {
        var args = new List<string> { Path.Combine(AppContext.BaseDirectory, "Lanesplit.Bench.dll"), "frames", CeilingChild,
            width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), CeilingSeconds.ToString(CultureInfo.InvariantCulture) };
        Console.Error.WriteLine("frames: ceiling");
        var (code, output) = OnVirtualScreen(width, height, args, CeilingSeconds + 60);
        return code == 0 && double.TryParse(LastLine(output), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && ms > 0 ? 1000.0 / ms : 0;
    }

    /// <summary>Runs <c>dotnet ARGS</c> under xvfb-run on a screen of the given size; the exit code and standard output.</summary>
    static (int code, string output) OnVirtualScreen(int width, int height, List<string> dotnetArgs, double timeoutSeconds)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["-a", "-s", $"-screen 0 {width}x{height}x24", "dotnet"]) start.ArgumentList.Add(a);
        foreach (var a in dotnetArgs) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run could not be started");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        string output = stdout.Result;
        return (process.ExitCode, output.Length > 0 ? output : stderr.Result);
    }

    static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length > 0 ? lines[^1] : "";
    }

    static double Num(JsonElement r, string name) => r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : 0;

    static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
}
