/*
 * Stateless float helpers for 2D points and directions; each result comes from the arguments
 * alone.
 */
namespace Lanesplit.Engine;

/// <summary>Vector2 helpers matching the Vec3 ones.</summary>
public static class Vec2
{
    public static Vector2 zero => Vector2.Zero;
    public static Vector2 one => Vector2.One;
    public static Vector2 up => Vector2.UnitY;
    public static Vector2 down => -Vector2.UnitY;
    public static Vector2 right => Vector2.UnitX;
    public static Vector2 left => -Vector2.UnitX;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 diff = target - current;
        float sq = diff.LengthSquared();
        // Equal points return here, which also keeps the division below from dividing by zero. A
        // negative maxDistanceDelta skips the reach test and steps away from target. From (0, 0)
        // to (3, 4) with a delta of 2, sq is 25 against 4, so the result is (1.2, 1.6).
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + diff / MathF.Sqrt(sq) * maxDistanceDelta;
    }

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    /// <summary>v at unit length; zero for vectors too short to have a direction.</summary>
    public static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        float sq = v.LengthSquared();
        // Squared lengths are compared, so the root is taken only when v is too long.
        return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
    }

    /// <summary>The unsigned angle in degrees between two directions; 0 when either is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the quotient just past 1 or -1, where Acos gives NaN, hence the clamp.
        return MathF.Acos(Mathf.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
