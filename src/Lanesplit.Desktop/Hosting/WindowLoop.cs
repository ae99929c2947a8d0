using Lanesplit.Desktop.CommandLine;
using Lanesplit.Desktop.Devices;
using Lanesplit.Desktop.Interface;
using Lanesplit.Desktop.Rendering;
using Lanesplit.Desktop.Services;
using Lanesplit.Desktop.Window;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Hosting;

/// <summary>
/// Runs a session in the game window: reads the devices, runs the frame (the 3D pass draws inside
/// it and stretches its picture over the window), draws the interface at the window's own size,
/// saves the last frame as the player sees it when asked, and closes cleanly.
/// </summary>
public static class WindowLoop
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Opens the game's window as the options ask, unless it is open already; false with a one-line reason when it cannot.</summary>
    public static bool Open(LaunchOptions options, out string reason) =>
        GameWindow.TryOpen(options.windowWidth ?? Width, options.windowHeight ?? Height, "Lanesplit", vsync: !options.benchmark, out reason);

    public static int Run(GameSession session, LaunchOptions options)
    {
        if (!Open(options, out var reason))
        {
            Console.Error.WriteLine("lanesplit: cannot open a window: " + reason);
            return 2;
        }
        if (options.fullscreen) GameWindow.ToggleFullscreen();
        var runtime = session.runtime;
        var sound = DesktopServices.InstallWindowed(runtime);
        PictureResolution.native = options.native;
        var renderer = new SceneRenderer(runtime);
        ImmediateInterface.Install(runtime);
        runtime.renderer = renderer;

        if (!session.Begin(out var error))
        {
            Shut(runtime, renderer, sound);
            Console.Error.WriteLine("lanesplit: " + error);
            return 2;
        }
        if (options.frameLogPath != null) FrameLog.Open();
        var loopWatch = System.Diagnostics.Stopwatch.StartNew();
        var presentWatch = new System.Diagnostics.Stopwatch();
        string? screenshotError = null;
        while (!GameWindow.ShouldClose && !session.Finished)
        {
            loopWatch.Restart();
            FrameLog.BeginFrame();
            float dt = GameWindow.FrameSeconds;
            if (Game.Ride.RideKeys.FullScreen.Pressed()) GameWindow.ToggleFullscreen();
            GameWindow.BeginFrame();
            session.Frame(dt, sound.hasDevice);
            FrameLog.Mark("frame");
            sound.Update();
            presentWatch.Restart();
            int repaints = InterfaceRenderer.pictureRepaints;
            InterfaceRenderer.Draw();
            FrameLog.Mark("interface");
            if (InterfaceRenderer.pictureRepaints != repaints) FrameLog.Note("interface picture repainted");
            CursorPainter.Draw();
            bool last = session.Finished || GameWindow.ShouldClose;
            if (last && options.screenshotPath != null && !GameWindow.SaveScreenshot(options.screenshotPath, out var failure))
                screenshotError = $"cannot save the screenshot to {options.screenshotPath}: {failure}";
            GameWindow.EndFrame();
            FrameLog.Mark("swap");
            session.FrameShown(presentWatch.Elapsed.TotalMilliseconds, loopWatch.Elapsed.TotalMilliseconds);
        }
        if (options.frameLogPath != null) FrameLog.Write(options.frameLogPath, runtime.activeSceneName);
        bool reported = session.WriteReport(RenderStats.drawCalls, RenderStats.triangles, WindowFields(renderer));
        Shut(runtime, renderer, sound);
        if (screenshotError != null) Console.Error.WriteLine("lanesplit: " + screenshotError);
        return screenshotError == null && reported ? 0 : 1;
    }

    /// <summary>The window's and the 3D picture's last sizes, for the report.</summary>
    static Dictionary<string, object> WindowFields(SceneRenderer renderer) => new()
    {
        ["windowWidth"] = GameWindow.width,
        ["windowHeight"] = GameWindow.height,
        ["pictureWidth"] = renderer.pictureSize.width,
        ["pictureHeight"] = renderer.pictureSize.height,
    };

    /// <summary>Releases what lives on the GL context and the sound device, then the window itself.</summary>
    static void Shut(Runtime runtime, SceneRenderer renderer, Audio.AudioOutput sound)
    {
        runtime.renderer = null;
        renderer.Dispose();
        InterfaceRenderer.Shutdown();
        CursorPainter.Release();
        sound.Dispose();
        GameWindow.Close();
    }
}
