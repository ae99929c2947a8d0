namespace Lanesplit.Game.Procedural.Meshes;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Sweeps a 2D <paramref name="profile"/> along a polyline <paramref name="path"/> (barriers, kerbs,
    /// rails, road strips, trunks). At each path point the profile's x runs to the right of the path and
    /// y up (the path's frame is carried along without twisting; a horizontal path keeps y as world up).
    /// Corners are mitred so the section keeps its width. A <paramref name="closed"/> profile is turned
    /// outward whichever way it is listed and may get end <paramref name="caps"/>; an open profile faces
    /// the right of its direction of travel (see <see cref="Profile2D"/>). uv u runs 0..1 along the
    /// profile, v is the distance along the path × <paramref name="vPerUnit"/>. <paramref name="pointColors"/>
    /// colours each profile point (else the current colour); <paramref name="scales"/> sizes the profile
    /// at each path point (tapering trunks and leaves; normals stay those of the unscaled profile).
    /// </summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector3> path, bool closed = false, bool caps = false,
        float vPerUnit = 1f, ReadOnlySpan<Color> pointColors = default, ReadOnlySpan<float> scales = default)
    {
        if (profile.Length < 2 || path.Length < 2)
            throw new ArgumentException("An extrusion needs at least two profile points and two path points.");
        var outline = profile.ToArray();
        var tint = pointColors.Length == profile.Length ? pointColors.ToArray() : null;
        if (closed && Profile2D.SignedArea2(outline) < 0)
        {
            Array.Reverse(outline);
            if (tint != null) Array.Reverse(tint);
        }
        var n2 = Profile2D.Normals(outline, closed);
        int ringLength = closed ? outline.Length + 1 : outline.Length;
        var ring = new Vector2[ringLength];
        outline.CopyTo(ring, 0);
        if (closed)
        {
            ring[^1] = outline[0];
            Array.Resize(ref n2, ringLength);
            n2[^1] = n2[0];
        }
        var u = OutlineDistances(ring);

        var frames = PathFrames(path);
        int first = vertexCount;
        for (int j = 0; j < ringLength; j++)
        {
            var c = tint != null ? tint[j % outline.Length] : color;
            for (int k = 0; k < path.Length; k++)
            {
                var f = frames[k];
                var offset = (f.right * ring[j].X + f.up * ring[j].Y) * (scales.Length == path.Length ? scales[k] : 1f);
                offset += f.bend * (Vector3.Dot(offset, f.bend) * (f.miter - 1f));
                AddVertex(path[k] + offset, f.right * n2[j].X + f.up * n2[j].Y, new Vector2(u[j], f.distance * vPerUnit), c);
            }
        }
        Grid(first, path.Length - 1, ringLength - 1);

        if (closed && caps)
        {
            var tris = Profile2D.Triangulate(outline);
            Cap(outline, tint, path[0], frames[0], scales.Length == path.Length ? scales[0] : 1f, tris, true);
            Cap(outline, tint, path[^1], frames[^1], scales.Length == path.Length ? scales[^1] : 1f, tris, false);
        }
        return this;
    }

    void Cap(Vector2[] outline, Color[]? tint, Vector3 at, PathFrame f, float scale, List<int> tris, bool start)
    {
        var n = start ? -f.forward : f.forward;
        int first = vertexCount;
        for (int j = 0; j < outline.Length; j++)
            AddVertex(at + (f.right * outline[j].X + f.up * outline[j].Y) * scale, n, outline[j], tint != null ? tint[j] : color);
        for (int t = 0; t < tris.Count; t += 3)
        {
            // The outline runs counter-clockwise seen along the path, so clockwise seen from beyond its end.
            if (start) AddTriangle(first + tris[t], first + tris[t + 2], first + tris[t + 1]);
            else AddTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2]);
        }
    }

    readonly record struct PathFrame(Vector3 forward, Vector3 right, Vector3 up, Vector3 bend, float miter, float distance);

    static PathFrame[] PathFrames(ReadOnlySpan<Vector3> path)
    {
        int n = path.Length;
        var frames = new PathFrame[n];
        Vector3 right = Vector3.Zero;
        float distance = 0f;
        for (int k = 0; k < n; k++)
        {
            if (k > 0) distance += Vector3.Distance(path[k - 1], path[k]);
            var dIn = k > 0 ? Direction(path[k - 1], path[k]) : Direction(path[0], path[1]);
            var dOut = k < n - 1 ? Direction(path[k], path[k + 1]) : dIn;
            var t = dIn + dOut;
            t = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : dIn;
            if (k == 0)
            {
                var reference = MathF.Abs(t.Y) > 0.99f ? -Vector3.UnitZ : Vector3.UnitY;
                right = Vector3.Normalize(Vector3.Cross(reference, t));
            }
            else
            {
                var r = right - t * Vector3.Dot(right, t);
                right = r.LengthSquared() > 1e-12f ? Vector3.Normalize(r) : right;
            }
            var up = Vector3.Cross(t, right);
            var bend = dOut - dIn;
            bend = bend.LengthSquared() > 1e-12f ? Vector3.Normalize(bend) : Vector3.Zero;
            float miter = 1f / MathF.Max(Vector3.Dot(t, dIn), 0.25f);
            frames[k] = new PathFrame(t, right, up, bend, miter, distance);
        }
        return frames;
    }

    static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
