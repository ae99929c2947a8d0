namespace Lanesplit.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public string? scene;
    public bool headless;
    public float frameDt = 1f / 60f;
    public long? frames;
    public double? seconds;
    public string? prefsPath;
    public readonly List<KeyValuePair<string, string>> preferenceWrites = new();
    public int? randomStart;
    public string? screenshotPath;
    public string? autopilot;
    public string? reportPath;
    public string? audioOutPath;
    public string? frameLogPath;
    public bool developer;
    public bool offline;
    public bool benchmark;
    public bool native;
    public bool fullscreen;
    public bool cockpit;
    /// <summary>Leave the mirrors, or the baked light maps, out (to measure what they cost).</summary>
    public bool noMirrors, noLightmaps;
    /// <summary>The window's size at opening (--window WxH); unset, the game's 1280 × 720.</summary>
    public int? windowWidth, windowHeight;
    public bool help;
}
