namespace Lanesplit.Game.Scenery;

/// <summary>
/// The matrices of a planar mirror, in the engine's row-vector convention (a point p maps to p * M,
/// so A * B applies A first). A plane (n, d) holds the points p with n · p + d = 0.
/// </summary>
public static class ReflectionMath
{
    /// <summary>The reflection through <paramref name="plane"/>: the rotation part is I − 2 n nᵀ, the translation −2 d n.</summary>
    public static Matrix4x4 Mirror(Vector4 plane)
    {
        float x = plane.X, y = plane.Y, z = plane.Z, d = plane.W;
        return new Matrix4x4(
            1f - 2f * x * x, -2f * x * y, -2f * x * z, 0f,
            -2f * y * x, 1f - 2f * y * y, -2f * y * z, 0f,
            -2f * z * x, -2f * z * y, 1f - 2f * z * z, 0f,
            -2f * d * x, -2f * d * y, -2f * d * z, 1f);
    }

    /// <summary>
    /// The plane through <paramref name="point"/> with normal <paramref name="normal"/> (world space),
    /// as seen in the eye space of <paramref name="worldToCamera"/>, facing the side <paramref name="sideSign"/>.
    /// </summary>
    public static Vector4 CameraSpacePlane(in Matrix4x4 worldToCamera, Vector3 point, Vector3 normal, float sideSign)
    {
        var p = Vector3.Transform(point, worldToCamera);
        var n = Vec3.Normalized(Vector3.TransformNormal(normal, worldToCamera)) * sideSign;
        return new Vector4(n, -Vector3.Dot(p, n));
    }

    /// <summary>
    /// <paramref name="projection"/> (OpenGL clip space, depth −1..1) with its near plane replaced by
    /// <paramref name="clipPlane"/> (eye space), so nothing on the far side of the mirror is drawn;
    /// the clip-space x and y, and so the picture, stay as they were.
    /// </summary>
    public static Matrix4x4 ObliqueNearPlane(Matrix4x4 projection, Vector4 clipPlane)
    {
        Matrix4x4.Invert(projection, out var inverse);
        var corner = Vector4.Transform(new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f), inverse);
        var c = clipPlane * (2f / Vector4.Dot(clipPlane, corner));
        // In row-vector form the clip-space z row is the matrix's third column, w the fourth.
        projection.M13 = c.X - projection.M14;
        projection.M23 = c.Y - projection.M24;
        projection.M33 = c.Z - projection.M34;
        projection.M43 = c.W - projection.M44;
        return projection;
    }
}
