namespace Lanesplit.Engine;

/// <summary>What a texture shows outside uv 0..1.</summary>
public enum TextureWrapMode
{
    /// <summary>The image tiles.</summary>
    Repeat,
    /// <summary>The edge pixels stretch outward.</summary>
    Clamp,
}
