namespace Lanesplit.Game.Procedural.Meshes;

/// <summary>
/// Helpers for 2D outlines that are revolved or extruded. An outline runs counter-clockwise with x to
/// the right and y up; its outside is then on the right of the direction of travel. A point listed
/// twice in a row makes a hard crease there.
/// </summary>
public static class Profile2D
{
    /// <summary>Outward unit normal per point: the mean of its neighbouring segments' normals (repeated points split them).</summary>
    public static Vector2[] Normals(ReadOnlySpan<Vector2> points, bool closed)
    {
        int n = points.Length;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var sum = Vector2.Zero;
            if (i > 0 || closed) sum += SegmentNormal(points[(i - 1 + n) % n], points[i]);
            if (i < n - 1 || closed) sum += SegmentNormal(points[i], points[(i + 1) % n]);
            float len = sum.Length();
            result[i] = len > 1e-9f ? sum / len : Vector2.UnitY;
        }
        return result;
    }

    static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len > 1e-9f ? new Vector2(d.Y, -d.X) / len : Vector2.Zero;
    }

    /// <summary>Twice the signed area: positive for a counter-clockwise outline.</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> points)
    {
        float a = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            a += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return a;
    }

    /// <summary>The outline itself when it runs counter-clockwise, else a reversed copy.</summary>
    public static Vector2[] CounterClockwise(ReadOnlySpan<Vector2> points)
    {
        var result = points.ToArray();
        if (SignedArea2(result) < 0) Array.Reverse(result);
        return result;
    }

    /// <summary>A convex counter-clockwise outline with every edge moved inward by <paramref name="distance"/>.</summary>
    public static Vector2[] Inset(ReadOnlySpan<Vector2> points, float distance)
    {
        int n = points.Length;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = points[(i - 1 + n) % n], p = points[i], next = points[(i + 1) % n];
            var nIn = -SegmentNormal(prev, p);
            var nOut = -SegmentNormal(p, next);
            var bisector = nIn + nOut;
            float cos = Vector2.Dot(Vector2.Normalize(bisector), nIn);
            result[i] = p + Vector2.Normalize(bisector) * (distance / MathF.Max(cos, 0.2f));
        }
        return result;
    }

    /// <summary>The part of a convex outline where <c>Dot(point, normal) ≤ offset</c>.</summary>
    public static Vector2[] Clip(ReadOnlySpan<Vector2> points, Vector2 normal, float offset)
    {
        var result = new List<Vector2>(points.Length + 1);
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Length];
            float da = Vector2.Dot(a, normal) - offset, db = Vector2.Dot(b, normal) - offset;
            if (da <= 0) result.Add(a);
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) result.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        return [.. result];
    }

    /// <summary>Every point listed twice: an outline with hard creases at all corners.</summary>
    public static Vector2[] HardCorners(ReadOnlySpan<Vector2> points)
    {
        var result = new Vector2[points.Length * 2];
        for (int i = 0; i < points.Length; i++) result[2 * i] = result[2 * i + 1] = points[i];
        return result;
    }

    /// <summary>
    /// Triangles covering a simple polygon (counter-clockwise, repeated points allowed), by ear
    /// clipping; indices refer to <paramref name="points"/> and run counter-clockwise.
    /// </summary>
    public static List<int> Triangulate(ReadOnlySpan<Vector2> points)
    {
        var ring = new List<int>(points.Length);
        for (int i = 0; i < points.Length; i++)
            if (ring.Count == 0 || Vector2.DistanceSquared(points[ring[^1]], points[i]) > 1e-12f) ring.Add(i);
        if (ring.Count > 1 && Vector2.DistanceSquared(points[ring[0]], points[ring[^1]]) <= 1e-12f) ring.RemoveAt(ring.Count - 1);

        var tris = new List<int>();
        int guard = ring.Count * ring.Count;
        while (ring.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < ring.Count; k++)
            {
                int ia = ring[(k - 1 + ring.Count) % ring.Count], ib = ring[k], ic = ring[(k + 1) % ring.Count];
                if (!IsEar(points, ring, ia, ib, ic)) continue;
                tris.Add(ia);
                tris.Add(ib);
                tris.Add(ic);
                ring.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (ring.Count == 3)
        {
            tris.Add(ring[0]);
            tris.Add(ring[1]);
            tris.Add(ring[2]);
        }
        return tris;
    }

    static bool IsEar(ReadOnlySpan<Vector2> p, List<int> ring, int ia, int ib, int ic)
    {
        Vector2 a = p[ia], b = p[ib], c = p[ic];
        if (Cross(b - a, c - b) <= 1e-12f) return false;
        foreach (int i in ring)
        {
            if (i == ia || i == ib || i == ic) continue;
            if (Cross(b - a, p[i] - a) >= 0 && Cross(c - b, p[i] - b) >= 0 && Cross(a - c, p[i] - c) >= 0) return false;
        }
        return true;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
