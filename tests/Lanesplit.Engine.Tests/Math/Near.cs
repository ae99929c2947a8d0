/*
 * Float assertions that pass when the difference is at most the tolerance. Same measures 1 -
 * |dot|, which for unit quaternions grows with the square of the angle, so its default lets about
 * 1.6 degrees through.
 */
using System.Numerics;

namespace Lanesplit.Engine.Tests;

/// <summary>Tolerant comparisons for float results.</summary>
static class Near
{
    /// <summary>
    /// NaN fails, because a comparison with it is false.
    /// </summary>
    public static void Equal(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance limits the straight-line distance, not each component.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q are the same turn).</summary>
    public static void Same(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(expected, actual)) <= tolerance, $"expected {expected}, got {actual}");
}
