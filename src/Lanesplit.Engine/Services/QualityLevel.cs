namespace Lanesplit.Engine;

/// <summary>
/// What one quality level asks of the renderer: multisampling (0, 2, 4 or 8 samples), shadows,
/// a factor on every camera's far plane and fog distances, and the number of point lights lit per object.
/// </summary>
public sealed record QualityLevel(string name, int antiAliasing, ShadowQuality shadows, float shadowDistance, float drawDistance, int pixelLightCount);
