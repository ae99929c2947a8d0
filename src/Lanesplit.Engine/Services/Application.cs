namespace Lanesplit.Engine;

/// <summary>The running program: quitting, opening links, the network state, where saves go.</summary>
public static class Application
{
    /// <summary>Asks the program to end after the current frame.</summary>
    public static void Quit() => Quit(0);

    public static void Quit(int exitCode)
    {
        var p = PlatformServices.Current;
        p.quitRequested = true;
        p.exitCode = exitCode;
    }

    /// <summary>Quit was asked for; the main loop ends when it sees this.</summary>
    public static bool isQuitting => PlatformServices.Current.quitRequested;

    /// <summary>Hands a link to the platform's link opener; an empty link is ignored (and reported as failed).</summary>
    public static LinkOpening OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("Application.OpenURL called without a link.");
            return LinkOpening.Failure();
        }
        var opener = PlatformServices.Current.linkOpener;
        try { return opener.Open(url); }
        catch (Exception e)
        {
            Log.Warning($"Cannot open the link '{url}': {e.Message}");
            return LinkOpening.Failure();
        }
    }

    /// <summary>The operating system's network state, unless an override is set (see <see cref="SetReachabilityOverride"/>).</summary>
    public static NetworkReachability internetReachability =>
        PlatformServices.Current.reachabilityOverride ?? NetworkStatus.reachability;

    /// <summary>Forces the reported network state (NotReachable for an offline run); none returns to the operating system's.</summary>
    public static void SetReachabilityOverride(NetworkReachability? value) => PlatformServices.Current.reachabilityOverride = value;

    public static bool isPlaying => true;
    public static bool isMobilePlatform => false;
    public static string productName => "Lanesplit";
    public static string version => "1.0";

    /// <summary>Frames a second the program aims for; −1 follows the display.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>The folder for the player's saved data: $XDG_DATA_HOME/lanesplit, else ~/.local/share/lanesplit.</summary>
    public static string persistentDataPath => Path.GetDirectoryName(PreferenceStore.DefaultPath())!;
}
