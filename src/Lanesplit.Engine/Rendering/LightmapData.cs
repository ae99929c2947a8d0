namespace Lanesplit.Engine;

/// <summary>
/// One baked light-map texture of the scene. Each texel holds the light that reaches the surface
/// there (sun, sky and baked lamps), stored as a fraction of <see cref="LightmapSettings.Range"/> so
/// that light brighter than white still fits in eight bits.
/// </summary>
public sealed class LightmapData
{
    public Texture2D? lightmapColor;
}
