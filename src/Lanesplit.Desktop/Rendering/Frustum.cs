/*
 * Tests boxes and spheres against six planes that Set must refill whenever the matrix changes.
 * Each test stops at the first plane with the volume wholly behind it, so one outside near a
 * corner can still pass. Before Set runs, the zero planes reject nothing.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>The six planes of a view volume, taken from a row-vector world-to-clip matrix (Gribb–Hartmann).</summary>
internal sealed class Frustum
{
    readonly Vector4[] planes = new Vector4[6];

    public void Set(in Matrix4x4 m)
    {
        // Clip x, y, z and w are a point's dot products with these columns, so -w <= x becomes
        // dot(c4 + c1, point) >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        // Assumes OpenGL depth, -w to w; a 0 to w range would need c3 alone.
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(in Bounds b)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            var n = new Vector3(p.X, p.Y, p.Z);
            // Normal (0, 2, 0) with half-sizes (1, 3, 1) reaches 6, in the same unnormalized scale
            // as the distance below.
            float reach = Vector3.Dot(Vector3.Abs(n), b.extents);
            if (Vector3.Dot(n, b.center) + p.W + reach < 0f) return false;
        }
        return true;
    }

    public bool Intersects(Vector3 center, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            // The planes are not normalized, so the radius is scaled by the normal's length
            // instead.
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            if (Vector3.Dot(new Vector3(p.X, p.Y, p.Z), center) + p.W < -radius * len) return false;
        }
        return true;
    }
}
