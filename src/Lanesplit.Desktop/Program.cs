using Lanesplit.Desktop.CommandLine;
using Lanesplit.Desktop.Hosting;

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
        if (options.help)
        {
            Console.Out.WriteLine(OptionParser.Help);
            return 0;
        }
        using var session = new GameSession(options);
        return options.headless ? HeadlessLoop.Run(session, options.frameDt) : WindowLoop.Run(session, options);
    }
}
