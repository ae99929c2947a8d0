namespace Lanesplit.Engine;

/// <summary>
/// The six rendering-quality levels, 0 (lightest) to 5 (finest), and the current runtime's choice.
/// Multisampling is the expensive part: a level set without expensive changes keeps the
/// multisampling in effect until a later change applies them.
/// </summary>
public static class QualitySettings
{
    public const int DefaultLevel = 3;

    static readonly QualityLevel[] Levels =
    [
        new("Very Low", 0, ShadowQuality.Disable, 0f, 0.55f, 0),
        new("Low", 0, ShadowQuality.Disable, 0f, 0.7f, 2),
        new("Medium", 0, ShadowQuality.HardOnly, 40f, 0.8f, 4),
        new("High", 2, ShadowQuality.All, 70f, 0.9f, 6),
        new("Very High", 4, ShadowQuality.All, 110f, 1f, 8),
        new("Ultra", 8, ShadowQuality.All, 150f, 1f, 8),
    ];

    static readonly string[] LevelNames = Array.ConvertAll(Levels, l => l.name);

    public static string[] names => (string[])LevelNames.Clone();
    public static int levelCount => Levels.Length;

    public static QualityLevel Level(int index) => Levels[Math.Clamp(index, 0, Levels.Length - 1)];

    public static int GetQualityLevel() => PlatformServices.Current.qualityLevel;

    /// <summary>Selects a level (clamped to 0–5); multisampling changes only when <paramref name="applyExpensiveChanges"/> is set.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        var p = PlatformServices.Current;
        p.qualityLevel = Math.Clamp(index, 0, Levels.Length - 1);
        p.pixelLightCount = Levels[p.qualityLevel].pixelLightCount;
        if (applyExpensiveChanges) p.appliedAntiAliasing = Levels[p.qualityLevel].antiAliasing;
    }

    /// <summary>The selected level; the renderer reads it every frame.</summary>
    public static QualityLevel current => Levels[PlatformServices.Current.qualityLevel];

    /// <summary>The multisampling in effect (see the class remarks).</summary>
    public static int antiAliasing => PlatformServices.Current.appliedAntiAliasing;

    public static ShadowQuality shadows => current.shadows;
    public static float shadowDistance => current.shadowDistance;
    public static float drawDistance => current.drawDistance;
    /// <summary>
    /// Point and spot lights lit per object: the level's count, until set here (a reflection renders
    /// with none and puts the count back); selecting a level sets it again.
    /// </summary>
    public static int pixelLightCount
    {
        get => PlatformServices.Current.pixelLightCount;
        set => PlatformServices.Current.pixelLightCount = Math.Max(0, value);
    }
}
