namespace Lanesplit.Engine;

/// <summary>A screen size in pixels with its refresh rate in hertz.</summary>
public readonly record struct Resolution(int width, int height, int refreshRate = 60)
{
    public override string ToString() => $"{width} x {height} @ {refreshRate}Hz";
}
