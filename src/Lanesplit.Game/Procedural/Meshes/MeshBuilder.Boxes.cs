namespace Lanesplit.Game.Procedural.Meshes;

public sealed partial class MeshBuilder
{
    /// <summary>The six faces of a box: outward normal and the face's up direction as seen from outside.</summary>
    static readonly (Vector3 normal, Vector3 up)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitY, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY),
    ];

    /// <summary>
    /// A box with hard edges: four vertices per face, each face with uvs 0..1 from its bottom-left
    /// corner as seen from outside (24 vertices, 12 triangles).
    /// </summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        size = Vector3.Abs(size);
        var half = size * 0.5f;
        foreach (var (n, up) in BoxFaces)
        {
            var right = Vector3.Cross(n, up);
            Quad(center + n * Vector3.Dot(half, Vector3.Abs(n)), n, up,
                new Vector2(Vector3.Dot(size, Vector3.Abs(right)), Vector3.Dot(size, Vector3.Abs(up))));
        }
        return this;
    }

    /// <summary>
    /// A flat rectangle facing <paramref name="normal"/>, its <paramref name="up"/> edge upward as seen
    /// from the front; <paramref name="size"/> = (width, height), uvs 0..1 from the bottom-left corner.
    /// </summary>
    public MeshBuilder Quad(Vector3 center, Vector3 normal, Vector3 up, Vector2 size)
    {
        var r = Vector3.Cross(normal, up) * (size.X * 0.5f);
        var u = up * (size.Y * 0.5f);
        int first = AddVertex(center - r - u, normal, new Vector2(0, 0));
        AddVertex(center + r - u, normal, new Vector2(1, 0));
        AddVertex(center - r + u, normal, new Vector2(0, 1));
        AddVertex(center + r + u, normal, new Vector2(1, 1));
        Grid(first, 1, 1);
        return this;
    }

    /// <summary>
    /// A flat polygon (simple, counter-clockwise in its own x, y) laid out from <paramref name="origin"/>
    /// along <paramref name="xAxis"/> and <paramref name="yAxis"/>. It faces the viewer who sees x to the
    /// right and y up, i.e. along <c>Cross(yAxis, xAxis)</c>; uvs are the outline's own coordinates.
    /// </summary>
    public MeshBuilder Polygon(ReadOnlySpan<Vector2> outline, Vector3 origin, Vector3 xAxis, Vector3 yAxis)
    {
        var normal = Vector3.Cross(yAxis, xAxis);
        int first = vertexCount;
        foreach (var p in outline) AddVertex(origin + xAxis * p.X + yAxis * p.Y, normal, p);
        var tris = Profile2D.Triangulate(outline);
        // Counter-clockwise to the viewer in the outline's terms; front faces wind the other way.
        for (int t = 0; t < tris.Count; t += 3) AddTriangle(first + tris[t], first + tris[t + 2], first + tris[t + 1]);
        return this;
    }

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to the
    /// smallest half size), each quarter round made of 2 × <paramref name="segments"/> steps.
    /// The faces blend smoothly into the rounds; uvs run 0..1 over each face.
    /// </summary>
    public MeshBuilder RoundedBox(Vector3 center, Vector3 size, float radius, int segments = 2)
    {
        var half = Vector3.Abs(size) * 0.5f;
        radius = System.Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (radius < 1e-5f) return Box(center, size);
        segments = System.Math.Max(1, segments);
        var inner = half - new Vector3(radius);
        foreach (var (n, up) in BoxFaces)
        {
            var right = Vector3.Cross(n, up);
            float hn = Vector3.Dot(half, Vector3.Abs(n));
            float hr = Vector3.Dot(half, Vector3.Abs(right));
            float hu = Vector3.Dot(half, Vector3.Abs(up));
            var us = RoundedSamples(hr, radius, segments);
            var vs = RoundedSamples(hu, radius, segments);
            int first = vertexCount;
            foreach (float b in vs)
            {
                foreach (float a in us)
                {
                    var p = n * hn + right * a + up * b;
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = Vector3.Normalize(p - core);
                    AddVertex(center + core + dir * radius, dir, new Vector2((a + hr) / (2 * hr), (b + hu) / (2 * hu)));
                }
            }
            Grid(first, us.Length - 1, vs.Length - 1);
        }
        return this;
    }

    /// <summary>Coordinates across one face: steps through the round at each end, one span across the flat middle.</summary>
    static float[] RoundedSamples(float half, float radius, int segments)
    {
        float flat = half - radius;
        bool hasFlat = flat > 1e-5f;
        var s = new float[hasFlat ? 2 * segments + 2 : 2 * segments + 1];
        for (int k = 0; k <= segments; k++) s[k] = -half + radius * k / segments;
        int start = hasFlat ? segments + 1 : segments;
        for (int k = 0; k <= segments; k++) s[start + k] = flat + radius * k / segments;
        if (!hasFlat) s[segments] = 0f;
        return s;
    }

    /// <summary>
    /// A flat rectangle in the xz plane facing up (+y), <paramref name="size"/> = (x, z), split into
    /// <paramref name="columns"/> × <paramref name="rows"/> cells. The texture repeats
    /// <paramref name="uvTiling"/> times across x and z; uv (0, 0) is at the corner of least x and z.
    /// </summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, int columns = 1, int rows = 1, Vector2? uvTiling = null)
    {
        columns = System.Math.Max(1, columns);
        rows = System.Math.Max(1, rows);
        var tiling = uvTiling ?? Vector2.One;
        int first = vertexCount;
        for (int j = 0; j <= rows; j++)
        {
            float fz = (float)j / rows;
            for (int i = 0; i <= columns; i++)
            {
                float fx = (float)i / columns;
                var p = center + new Vector3((fx - 0.5f) * size.X, 0, (fz - 0.5f) * size.Y);
                AddVertex(p, Vector3.UnitY, new Vector2(fx * tiling.X, fz * tiling.Y));
            }
        }
        Grid(first, columns, rows);
        return this;
    }
}
