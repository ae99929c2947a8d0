namespace Lanesplit.Engine;

/// <summary>Vector3 helpers: named directions (y up, +z forward, +x right) and the usual game operations.</summary>
public static class Vec3
{
    public static Vector3 zero => Vector3.Zero;
    public static Vector3 one => Vector3.One;
    public static Vector3 up => Vector3.UnitY;
    public static Vector3 down => -Vector3.UnitY;
    public static Vector3 forward => Vector3.UnitZ;
    public static Vector3 back => -Vector3.UnitZ;
    public static Vector3 right => Vector3.UnitX;
    public static Vector3 left => -Vector3.UnitX;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Steps current towards target by at most maxDistanceDelta, landing exactly on it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 diff = target - current;
        float sq = diff.LengthSquared();
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + diff / MathF.Sqrt(sq) * maxDistanceDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sq = v.LengthSquared();
        return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
    }

    /// <summary>The unsigned angle in degrees between two directions; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>The angle from from to to, positive when the turn about axis is positive (as Quat.AngleAxis turns).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        return sq < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>v mirrored by the plane with the (unit) normal.</summary>
    public static Vector3 Reflect(Vector3 v, Vector3 normal) => Vector3.Reflect(v, normal);

    /// <summary>v at unit length; zero for vectors too short to have a direction.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
    public static Vector3 Min(Vector3 a, Vector3 b) => Vector3.Min(a, b);
    public static Vector3 Max(Vector3 a, Vector3 b) => Vector3.Max(a, b);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed = Mathf.Infinity) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    /// <summary>The vector form of Mathf.SmoothDamp: a critically damped spring that never passes the target.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 originalTarget = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;
        Vector3 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            currentVelocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>Turns direction a towards b by t of the angle, blending the lengths linearly; t clamped to 0..1.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return LerpUnclamped(a, b, t);
        Vector3 da = a / la;
        Vector3 axis = TurnBetween(da, b / lb, out float angle);
        Quaternion step = Quaternion.CreateFromAxisAngle(axis, angle * t);
        return Vector3.Transform(da, step) * (la + (lb - la) * t);
    }

    /// <summary>
    /// Turns current towards target by at most maxRadiansDelta and changes its length by at most
    /// maxMagnitudeDelta, landing exactly on target when both steps reach it.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float lc = current.Length(), lt = target.Length();
        if (lc < 1e-5f || lt < 1e-5f) return MoveTowards(current, target, maxMagnitudeDelta);
        Vector3 dc = current / lc;
        Vector3 axis = TurnBetween(dc, target / lt, out float angle);
        float length = Mathf.MoveTowards(lc, lt, maxMagnitudeDelta);
        if (angle <= maxRadiansDelta && length == lt) return target;
        float step = MathF.Min(angle, maxRadiansDelta);
        Quaternion q = Quaternion.CreateFromAxisAngle(axis, step);
        return Vector3.Transform(dc, q) * length;
    }

    /// <summary>The unit axis and angle in radians turning unit a onto unit b; a perpendicular axis when they are opposite.</summary>
    static Vector3 TurnBetween(Vector3 a, Vector3 b, out float angle)
    {
        angle = MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b), -1f, 1f));
        Vector3 axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(a, Vector3.UnitY);
            if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(a, Vector3.UnitX);
        }
        return Vector3.Normalize(axis);
    }
}
