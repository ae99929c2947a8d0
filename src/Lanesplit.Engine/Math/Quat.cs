namespace Lanesplit.Engine;

/// <summary>
/// Rotation helpers over System.Numerics quaternions, angles in degrees. Euler angles apply
/// z first, then x, then y; with y up and +z forward, Euler (0, 90, 0) turns +z into +x.
/// </summary>
public static class Quat
{
    const float Dot1 = 1f - 1e-6f;

    public static Quaternion identity => Quaternion.Identity;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>
    /// The Euler angles of q, each in [0, 360); x comes from [-90, 90] so it lies in [0, 90] or
    /// [270, 360). At the poles (x = ±90) z is reported as 0 and y carries the whole turn.
    /// </summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        q = Normalize(q);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double sinPitch = -2.0 * (y * z - w * x);
        double pitch, yaw, roll;
        if (System.Math.Abs(sinPitch) > 0.999999)
        {
            pitch = System.Math.CopySign(System.Math.PI / 2, sinPitch);
            double m00 = 1 - 2 * (y * y + z * z), m01 = 2 * (x * y - w * z);
            yaw = System.Math.Atan2(sinPitch > 0 ? m01 : -m01, m00);
            roll = 0;
        }
        else
        {
            pitch = System.Math.Asin(sinPitch);
            yaw = System.Math.Atan2(2 * (x * z + w * y), 1 - 2 * (x * x + y * y));
            roll = System.Math.Atan2(2 * (x * y + w * z), 1 - 2 * (x * x + z * z));
        }
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>Radians to degrees in [0, 360), with values a rounding error below 360 read as 0.</summary>
    static float WrapDegrees(double radians)
    {
        double deg = radians * (180.0 / System.Math.PI);
        deg -= System.Math.Floor(deg / 360.0) * 360.0;
        return deg >= 360.0 - 1e-4 ? 0f : (float)deg;
    }

    /// <summary>A turn of angle degrees about axis; a zero axis gives the identity.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        float len = axis.Length();
        if (len < 1e-6f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / len, angle * Mathf.Deg2Rad);
    }

    /// <summary>
    /// The rotation whose +z points along forward and whose +y lies as close to up as it can.
    /// A zero forward gives the identity; an up parallel to forward gives the shortest turn of +z onto forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float len = forward.Length();
        if (len < 1e-6f) return Quaternion.Identity;
        Vector3 f = forward / len;
        Vector3 right = Vector3.Cross(up, f);
        float rightLen = right.Length();
        if (rightLen < 1e-6f) return FromToRotation(Vector3.UnitZ, f);
        right /= rightLen;
        Vector3 u = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Spherical interpolation the short way round, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>Normalised linear interpolation the short way round, t clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t) => Normalize(Quaternion.Lerp(a, b, t));

    /// <summary>The angle in degrees of the turn that takes a to b.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Normalize(a), Normalize(b)));
        return dot > Dot1 ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta; a negative step turns away.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>The shortest turn that takes direction from onto direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Vec3.Normalized(from), b = Vec3.Normalized(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot > Dot1) return Quaternion.Identity;
        if (dot < -Dot1)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    /// <summary>v turned by q.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>q scaled to unit length; a (near) zero or non-finite quaternion gives the identity.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        float lenSq = q.LengthSquared();
        if (!(lenSq > 1e-12f) || !float.IsFinite(lenSq)) return Quaternion.Identity;
        return lenSq == 1f ? q : q * (1f / MathF.Sqrt(lenSq));
    }
}
