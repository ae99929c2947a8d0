using Lanesplit.Desktop.CommandLine;
using Lanesplit.Desktop.Rendering;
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
        if (!GameWindow.TryOpen(Width, Height, "Lanesplit", vsync: !options.benchmark, out var reason))
        {
            Console.Error.WriteLine("lanesplit: cannot open a window: " + reason);
            return 2;
        }
        var runtime = session.runtime;
        using var renderer = new SceneRenderer(runtime);
        runtime.renderer = renderer;

        if (!session.Begin(out var error))
        {
            GameWindow.Close();
            Console.Error.WriteLine("lanesplit: " + error);
            return 2;
        }
        while (!GameWindow.ShouldClose && !session.Finished)
        {
            float dt = GameWindow.FrameSeconds;
            if (Input.GetKeyDown(KeyCode.F11)) GameWindow.ToggleFullscreen();
            GameWindow.BeginFrame();
            session.Frame(dt);
            bool last = session.Finished || GameWindow.ShouldClose;
            if (last && options.screenshotPath != null && !GameWindow.SaveScreenshot(options.screenshotPath))
                Log.Error($"Cannot save the screenshot to '{options.screenshotPath}'.");
            GameWindow.EndFrame();
        }
        session.WriteReport(RenderStats.drawCalls);
        runtime.renderer = null;
        GameWindow.Close();
        return 0;
    }
}
