namespace Lanesplit.Game;

/// <summary>How the program was started, as far as the game's components care.</summary>
public static class GameSettings
{
    /// <summary>"weave", "straight", or null when the player rides.</summary>
    public static string? autopilot;

    /// <summary>Developer mode: debug keys and cheat boxes work (the --dev option or LANESPLIT_DEV=1).</summary>
    public static bool developerMode;

    /// <summary>Mirror surfaces and baked light maps are drawn (--no-mirrors and --no-lightmaps leave them out).</summary>
    public static bool mirrors = true, lightmaps = true;
}
