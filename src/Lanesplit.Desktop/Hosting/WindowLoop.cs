using Lanesplit.Desktop.CommandLine;

namespace Lanesplit.Desktop.Hosting;

/// <summary>Runs a session in the game window with sound, drawing once a frame.</summary>
public static class WindowLoop
{
    public static int Run(GameSession session, LaunchOptions options)
    {
        Console.Error.WriteLine("lanesplit: cannot open a window: the window is not built yet");
        return 2;
    }
}
