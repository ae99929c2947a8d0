namespace Lanesplit.Engine;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel: crisp, blocky.</summary>
    Point,
    /// <summary>Blend of the four nearest pixels.</summary>
    Bilinear,
    /// <summary>Bilinear with mip levels, for surfaces seen at a glancing angle far away (roads, ground).</summary>
    Trilinear,
}
