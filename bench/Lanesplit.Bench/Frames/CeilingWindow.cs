using System.Diagnostics;
using System.Globalization;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Lanesplit.Bench.Frames;

/// <summary>
/// The most this machine can present: a bare window of the game's size that only clears and draws
/// one full-screen quad, without vertical sync. Run in a child process (it needs its own display);
/// prints the median frame milliseconds as its last line.
/// </summary>
internal static class CeilingWindow
{
    const int WarmUpFrames = 60;

    public static void Run(int width, int height, double seconds)
    {
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "ceiling");
        Raylib.SetTargetFPS(0);
        var frameMs = new List<double>(1 << 16);
        var watch = new Stopwatch();
        var total = Stopwatch.StartNew();
        for (int frame = 0; !Raylib.WindowShouldClose() && total.Elapsed.TotalSeconds < seconds; frame++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(20, 24, 30, 255));
            Raylib.DrawRectangle(0, 0, width, height, new RlColor(60, 90, 140, 255));
            Raylib.EndDrawing();
            if (frame >= WarmUpFrames) frameMs.Add(watch.Elapsed.TotalMilliseconds);
        }
        Raylib.CloseWindow();
        Console.WriteLine(Figures.Median(frameMs.ToArray()).ToString(CultureInfo.InvariantCulture));
    }
}
