namespace Lanesplit.Game.Procedural.Meshes;

/// <summary>
/// Accumulates vertices (position, normal, uv, colour) and triangles, then makes a <see cref="Mesh"/>.
/// Every shape winds its front faces clockwise as seen from outside, with normals pointing out, as
/// <see cref="Mesh"/> describes. Shapes are placed under the current transform (see <see cref="Push(Matrix4x4)"/>)
/// and take the current <see cref="color"/> as their vertex colour. Mirroring transforms keep the
/// faces outward: triangles are then wound the other way round.
/// </summary>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uvs = [];
    readonly List<Color> colors = [];
    readonly List<int> indices = [];
    readonly Stack<(Matrix4x4 matrix, Matrix4x4 normalMatrix, bool mirrored)> saved = new();

    Matrix4x4 matrix = Matrix4x4.Identity;
    Matrix4x4 normalMatrix = Matrix4x4.Identity;
    bool mirrored;

    /// <summary>The vertex colour of shapes added from now on.</summary>
    public Color color = Color.white;

    public int vertexCount => positions.Count;
    public int triangleCount => indices.Count / 3;

    public MeshBuilder SetColor(Color c)
    {
        color = c;
        return this;
    }

    /// <summary>Places the following shapes under <paramref name="local"/>, nested inside the current transform, until <see cref="Pop"/>.</summary>
    public MeshBuilder Push(Matrix4x4 local)
    {
        saved.Push((matrix, normalMatrix, mirrored));
        SetMatrix(local * matrix);
        return this;
    }

    public MeshBuilder Push(Vector3 position, Quaternion rotation, Vector3 scale) => Push(Matrices.TRS(position, rotation, scale));

    public MeshBuilder Push(Vector3 position, Quaternion rotation) => Push(Matrices.TRS(position, rotation, Vector3.One));

    public MeshBuilder Push(Vector3 position) => Push(Matrix4x4.CreateTranslation(position));

    /// <summary>Returns to the transform before the matching <see cref="Push(Matrix4x4)"/>.</summary>
    public MeshBuilder Pop()
    {
        if (saved.Count == 0) throw new InvalidOperationException("MeshBuilder.Pop without a matching Push.");
        (matrix, normalMatrix, mirrored) = saved.Pop();
        return this;
    }

    void SetMatrix(Matrix4x4 m)
    {
        matrix = m;
        normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
        mirrored = m.GetDeterminant() < 0f;
    }

    /// <summary>Adds a vertex in the current colour; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, color);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color vertexColor)
    {
        positions.Add(Vector3.Transform(position, matrix));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        float len = n.Length();
        normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(vertexColor);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices whose corners run clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        if (mirrored)
        {
            indices.Add(c);
            indices.Add(b);
        }
        else
        {
            indices.Add(b);
            indices.Add(c);
        }
        return this;
    }

    /// <summary>A quad of existing vertices, corners clockwise seen from its front (a→b→c→d).</summary>
    public MeshBuilder AddQuad(int a, int b, int c, int d) => AddTriangle(a, b, c).AddTriangle(a, c, d);

    /// <summary>
    /// Quads over a block of (<paramref name="columns"/> + 1) × (<paramref name="rows"/> + 1) vertices
    /// added from <paramref name="first"/> on, row by row. Seen from the front, columns run to the right
    /// and rows upward. Triangles that collapse to a line or point (at a pole or a repeated outline
    /// point) are left out.
    /// </summary>
    void Grid(int first, int columns, int rows)
    {
        int stride = columns + 1;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                int bl = first + j * stride + i, br = bl + 1, tl = bl + stride, tr = tl + 1;
                TriangleUnlessFlat(bl, tl, tr);
                TriangleUnlessFlat(bl, tr, br);
            }
        }
    }

    void TriangleUnlessFlat(int a, int b, int c)
    {
        var pa = positions[a];
        var cross = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (cross.LengthSquared() > 1e-14f) AddTriangle(a, b, c);
    }

    /// <summary>A triangle with vertices of its own and the face's normal: a hard-edged facet.</summary>
    public MeshBuilder AddFacet(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0, 1));
        AddVertex(c, n, new Vector2(1, 1));
        return AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>
    /// Adds a whole mesh under <paramref name="transform"/> (inside the current one), its vertex
    /// colours (white where it has none) multiplied by <paramref name="tint"/>.
    /// </summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        Push(transform);
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        var c = mesh.colors;
        int first = vertexCount;
        for (int i = 0; i < v.Length; i++)
        {
            AddVertex(v[i],
                n.Length > 0 ? n[i] : Vector3.UnitY,
                uv.Length > 0 ? uv[i] : Vector2.Zero,
                (c.Length > 0 ? c[i] : Color.white) * tint);
        }
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
            AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
        return Pop();
    }

    public MeshBuilder Add(MeshPart part) => Add(part.mesh, part.transform, part.color);

    /// <summary>One mesh made of several placed and tinted parts.</summary>
    public static Mesh Merge(string name, params ReadOnlySpan<MeshPart> parts)
    {
        var b = new MeshBuilder();
        foreach (var p in parts) b.Add(p);
        return b.ToMesh(name);
    }

    /// <summary>A new mesh holding everything added so far; the builder keeps its contents.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { vertices = [.. positions] };
        mesh.normals = [.. normals];
        mesh.uv = [.. uvs];
        mesh.colors = [.. colors];
        mesh.triangles = [.. indices];
        return mesh;
    }

    public MeshBuilder Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        saved.Clear();
        SetMatrix(Matrix4x4.Identity);
        color = Color.white;
        return this;
    }
}
