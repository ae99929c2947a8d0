namespace Lanesplit.Desktop.Hosting;

/// <summary>Runs a session without window or sound device, each frame exactly --frame-dt long.</summary>
public static class HeadlessLoop
{
    public static int Run(GameSession session, float frameDt)
    {
        if (!session.Begin(out var error))
        {
            Console.Error.WriteLine("lanesplit: " + error);
            return 2;
        }
        while (!session.Finished) session.Frame(frameDt);
        return session.WriteReport(drawCalls: 0, triangles: 0) ? 0 : 1;
    }
}
