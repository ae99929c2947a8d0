namespace Lanesplit.Engine;

/// <summary>
/// Matrix4x4 helpers in System.Numerics' row-vector convention: a point p maps to p * M, so
/// A * B applies A first. TRS therefore scales, then rotates, then translates.
/// </summary>
public static class Matrices
{
    /// <summary>Clip space's −1..1 onto texture space's 0..1 on every axis: scale by a half, then move by a half.</summary>
    public static readonly Matrix4x4 ClipToTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Clip space to clip space that stretches <paramref name="rect"/> (fractions of the picture from
    /// its bottom left) over the whole picture in x and y: after it, the view volume's side planes pass
    /// through the rectangle's edges. The whole picture gives the identity.
    /// </summary>
    public static Matrix4x4 CropToRect(Rect rect)
    {
        float sx = 1f / MathF.Max(rect.width, 1e-6f), sy = 1f / MathF.Max(rect.height, 1e-6f);
        float cx = 2f * rect.x + rect.width - 1f, cy = 2f * rect.y + rect.height - 1f;
        var m = Matrix4x4.Identity;
        m.M11 = sx;
        m.M22 = sy;
        m.M41 = -sx * cx;
        m.M42 = -sy * cy;
        return m;
    }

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
