namespace Lanesplit.Engine;

/// <summary>How a light reaches surfaces: computed every frame, only through baked light maps, or both.</summary>
public enum LightmapBakeType
{
    /// <summary>Lit per pixel every frame, on every surface.</summary>
    Realtime = 0,
    /// <summary>Only in the baked light maps; surfaces without one do not see it.</summary>
    Baked = 1,
    /// <summary>In the baked light maps for light-mapped surfaces, and per pixel on all others (moving objects).</summary>
    Mixed = 2,
}
