/*
 * Turns the command line into one run and its exit code: each check that fails writes to standard
 * error and returns 2 before a loop starts, and otherwise the headless or window loop supplies the
 * code.
 */
using Lanesplit.Desktop.CommandLine;
using Lanesplit.Desktop.Hosting;
using Lanesplit.Desktop.Window;
using Lanesplit.Engine;

namespace Lanesplit.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = OptionParser.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("lanesplit: " + error);
            Console.Error.WriteLine(OptionParser.Usage);
            return 2;
        }
        // Answered before the output paths are checked, so a bad path given along with the help
        // option still prints help and returns 0.
        if (options.help)
        {
            Console.Out.WriteLine(OptionParser.Help);
            return 0;
        }
        if (OutputPaths.Check(options, GameSession.SavePath(options)) is { } badOutput)
        {
            Console.Error.WriteLine("lanesplit: " + badOutput);
            return 2;
        }
        // Content and SQLite warm up on workers while the window opens; then the store opens (a refused
        // one is told in that window).
        GameSession.BeginWarmUp(options);
        if (!options.headless) WindowLoop.Open(options, out _);
        GameSession session;
        try { session = new GameSession(options); }
        catch (PreferenceStoreRefusedException refused)
        {
            Console.Error.WriteLine("lanesplit: " + refused.Message);
            if (!options.headless) MessageWindow.Show(refused.Message);
            return 2;
        }
        // The session is disposed after the chosen loop has produced its exit code, and also when
        // that loop throws.
        using (session)
            return options.headless ? HeadlessLoop.Run(session, options.frameDt) : WindowLoop.Run(session, options);
    }
}
