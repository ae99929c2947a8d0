namespace Lanesplit.Engine;

/// <summary>
/// Matrix4x4 helpers in System.Numerics' row-vector convention: a point p maps to p * M, so
/// A * B applies A first. TRS therefore scales, then rotates, then translates.
/// </summary>
public static class Matrices
{
    /// <summary>Clip space's −1..1 onto texture space's 0..1 on every axis: scale by a half, then move by a half.</summary>
    public static readonly Matrix4x4 ClipToTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);

    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    /// <summary>A point through the full matrix, with the divide by w a projection needs.</summary>
    public static Vector3 MultiplyPoint(Matrix4x4 m, Vector3 point)
    {
        Vector4 v = Vector4.Transform(new Vector4(point, 1f), m);
        return v.W != 0f && v.W != 1f ? new Vector3(v.X, v.Y, v.Z) / v.W : new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>A point through an affine matrix (no projection).</summary>
    public static Vector3 MultiplyPoint3x4(Matrix4x4 m, Vector3 point) => Vector3.Transform(point, m);

    /// <summary>A direction through the matrix, ignoring translation.</summary>
    public static Vector3 MultiplyVector(Matrix4x4 m, Vector3 vector) => Vector3.TransformNormal(vector, m);

    /// <summary>
    /// Splits an affine matrix into position, rotation and scale. Returns false (with the
    /// translation kept, identity rotation and the axis lengths as scale) when the matrix holds shear
    /// or a zero scale that a rotation cannot express.
    /// </summary>
    public static bool Decompose(Matrix4x4 m, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (Matrix4x4.Decompose(m, out scale, out rotation, out position))
        {
            rotation = Quat.Normalize(rotation);
            return true;
        }
        position = m.Translation;
        rotation = Quaternion.Identity;
        scale = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        return false;
    }
}
