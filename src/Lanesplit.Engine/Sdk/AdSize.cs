namespace Lanesplit.Engine.Sdk;

/// <summary>The size of a banner in density-independent pixels (reference pixels of a 1280 × 720 canvas on the desktop).</summary>
public readonly record struct AdSize(int width, int height)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
