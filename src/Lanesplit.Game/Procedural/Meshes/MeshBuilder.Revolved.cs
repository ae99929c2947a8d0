namespace Lanesplit.Game.Procedural.Meshes;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Revolves an outline of (radius, height) points about the y axis: a surface of revolution,
    /// smooth around, with creases where the outline repeats a point (see <see cref="Profile2D"/>).
    /// The outline runs counter-clockwise seen with the radius to the right, e.g. up the outside.
    /// <paramref name="pointColors"/> gives one colour per outline point (else the current colour); <paramref name="pointNormals"/>
    /// replaces the computed (radius, height) normals. uv u runs around, v along the outline.
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vector2> outline, int segments,
        ReadOnlySpan<Color> pointColors = default, ReadOnlySpan<Vector2> pointNormals = default)
    {
        segments = System.Math.Max(3, segments);
        var n2 = pointNormals.Length == outline.Length ? pointNormals.ToArray() : Profile2D.Normals(outline, false);
        var v = OutlineDistances(outline);
        int first = vertexCount;
        for (int j = 0; j < outline.Length; j++)
        {
            var c = pointColors.Length == outline.Length ? pointColors[j] : color;
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * (i % segments) / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var p = new Vector3(outline[j].X * cos, outline[j].Y, outline[j].X * sin);
                var n = new Vector3(n2[j].X * cos, n2[j].Y, n2[j].X * sin);
                AddVertex(p, n, new Vector2((float)i / segments, v[j]), c);
            }
        }
        Grid(first, segments, outline.Length - 1);
        return this;
    }

    /// <summary>Distance along the outline of each point, as a fraction of the whole length.</summary>
    static float[] OutlineDistances(ReadOnlySpan<Vector2> outline)
    {
        var d = new float[outline.Length];
        for (int j = 1; j < outline.Length; j++) d[j] = d[j - 1] + Vector2.Distance(outline[j - 1], outline[j]);
        float total = d[^1];
        if (total > 0) for (int j = 0; j < d.Length; j++) d[j] /= total;
        return d;
    }

    /// <summary>Maps the y axis of round shapes onto <paramref name="axis"/> without mirroring, centred at <paramref name="center"/>.</summary>
    static Matrix4x4 AxisFrame(Axis axis, Vector3 center)
    {
        var m = axis switch
        {
            // local y → x, z → y, x → z
            Axis.X => new Matrix4x4(0, 0, 1, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1),
            // local y → z, x → y, z → x
            Axis.Z => new Matrix4x4(0, 1, 0, 0, 0, 0, 1, 0, 1, 0, 0, 0, 0, 0, 0, 1),
            _ => Matrix4x4.Identity,
        };
        m.Translation = center;
        return m;
    }

    /// <summary>
    /// A cylinder or truncated cone centred at <paramref name="center"/>, <paramref name="height"/> long
    /// along <paramref name="axis"/>: smooth sides, flat caps (when asked and the radius is not zero).
    /// </summary>
    public MeshBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height,
        int segments = 16, Axis axis = Axis.Y, bool caps = true)
    {
        float h = height * 0.5f;
        var outline = new List<Vector2>(6);
        if (caps && bottomRadius > 0) outline.AddRange([new(0, -h), new(bottomRadius, -h)]);
        outline.Add(new(bottomRadius, -h));
        outline.Add(new(topRadius, h));
        if (caps && topRadius > 0) outline.AddRange([new(topRadius, h), new(0, h)]);
        Push(AxisFrame(axis, center));
        Lathe(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outline), segments);
        return Pop();
    }

    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments = 16, Axis axis = Axis.Y, bool caps = true) =>
        Frustum(center, radius, radius, height, segments, axis, caps);

    /// <summary>A cone standing on its base centre <paramref name="baseCenter"/>, tip <paramref name="height"/> along <paramref name="axis"/>.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int segments = 16, Axis axis = Axis.Y, bool cap = true)
    {
        var along = axis switch { Axis.X => Vector3.UnitX, Axis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        return Frustum(baseCenter + along * (height * 0.5f), radius, 0f, height, segments, axis, cap);
    }

    /// <summary>A smooth low-poly sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int segments = 12, int rings = 8)
    {
        rings = System.Math.Max(2, rings);
        var outline = new Vector2[rings + 1];
        var normals2 = new Vector2[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float phi = MathF.PI * ((float)k / rings - 0.5f);
            normals2[k] = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            outline[k] = normals2[k] * radius;
        }
        outline[0].X = outline[rings].X = 0f;
        Push(center);
        Lathe(outline, segments, default, normals2);
        return Pop();
    }

    /// <summary>
    /// A smooth capsule: a cylinder with round ends, <paramref name="height"/> long overall (at least
    /// the diameter) along <paramref name="axis"/>.
    /// </summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float height, int segments = 12, Axis axis = Axis.Y)
    {
        float straight = MathF.Max(height - 2f * radius, 0f) * 0.5f;
        int rings = System.Math.Max(2, segments / 4);
        var outline = new Vector2[2 * rings + 2];
        var normals2 = new Vector2[outline.Length];
        for (int k = 0; k <= rings; k++)
        {
            float phi = MathF.PI * 0.5f * ((float)k / rings - 1f);
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            normals2[k] = n;
            outline[k] = n * radius - new Vector2(0, straight);
            normals2[^(k + 1)] = new Vector2(n.X, -n.Y);
            outline[^(k + 1)] = new Vector2(n.X * radius, -n.Y * radius + straight);
        }
        outline[0].X = outline[^1].X = 0f;
        Push(AxisFrame(axis, center));
        Lathe(outline, segments, default, normals2);
        return Pop();
    }
}
