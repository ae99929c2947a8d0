namespace Lanesplit.Engine;

public enum LightType
{
    /// <summary>A point light limited to a cone around its forward axis.</summary>
    Spot,
    /// <summary>Parallel light along its forward axis, like the sun.</summary>
    Directional,
    /// <summary>Light in every direction, fading to nothing at its range.</summary>
    Point,
}
