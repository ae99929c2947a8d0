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
/// it), draws the interface, saves the last frame when asked, and closes cleanly.
/// </summary>
public static class WindowLoop
{
    public const int Width = 1280;
    public const int Height = 720;

    public static int Run(GameSession session, LaunchOptions options)
    {
        if (!GameWindow.TryOpen(options.windowWidth ?? Width, options.windowHeight ?? Height, "Lanesplit", vsync: !options.benchmark, out var reason))
        {
            Console.Error.WriteLine("lanesplit: cannot open a window: " + reason);
            return 2;
        }
        var runtime = session.runtime;
        var sound = DesktopServices.InstallWindowed(runtime);
        var renderer = new SceneRenderer(runtime);
        ImmediateInterface.Install(runtime);
        runtime.renderer = renderer;

        if (!session.Begin(out var error))
        {
            Shut(runtime, renderer, sound);
            Console.Error.WriteLine("lanesplit: " + error);
            return 2;
        }
        var loopWatch = System.Diagnostics.Stopwatch.StartNew();
        var presentWatch = new System.Diagnostics.Stopwatch();
        while (!GameWindow.ShouldClose && !session.Finished)
        {
            loopWatch.Restart();
            float dt = GameWindow.FrameSeconds;
            if (Input.GetKeyDown(KeyCode.F11)) GameWindow.ToggleFullscreen();
            GameWindow.BeginFrame();
            session.Frame(dt, sound.hasDevice);
            sound.Update();
            presentWatch.Restart();
            InterfaceRenderer.Draw();
            CursorPainter.Draw();
            bool last = session.Finished || GameWindow.ShouldClose;
            if (last && options.screenshotPath != null && !GameWindow.SaveScreenshot(options.screenshotPath))
                Log.Error($"Cannot save the screenshot to '{options.screenshotPath}'.");
            GameWindow.EndFrame();
            session.FrameShown(presentWatch.Elapsed.TotalMilliseconds, loopWatch.Elapsed.TotalMilliseconds);
        }
        session.WriteReport(RenderStats.drawCalls, RenderStats.triangles);
        Shut(runtime, renderer, sound);
        return 0;
    }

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
