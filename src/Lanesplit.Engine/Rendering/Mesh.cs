namespace Lanesplit.Engine;

/// <summary>
/// Triangle geometry the renderer draws: positions with optional normals, uvs, a second uv set (where
/// a renderer's baked light map is sampled) and vertex colours.
/// <para>
/// Winding: the world is left-handed (x right, y up, z forward). A triangle's front face is the side
/// from which its corners a, b, c appear in CLOCKWISE order; <c>Vector3.Cross(b - a, c - a)</c> points
/// out of that side and agrees with the vertex normals. Back faces are culled, so every closed shape
/// winds clockwise as seen from outside.
/// </para>
/// <para>
/// Arrays are handed out as stored, without copies. Assigning an array (or <see cref="MarkModified"/>
/// after an in-place edit) bumps <see cref="version"/> so the renderer uploads the mesh again.
/// Assign <see cref="vertices"/> first: a new vertex count drops the other per-vertex arrays and the
/// triangles, which are then set again. Per-vertex arrays are either empty or one entry per vertex;
/// empty colours mean every vertex is white.
/// </para>
/// </summary>
public class Mesh
{
    public string name = "";

    Vector3[] verts = [];
    Vector3[] norms = [];
    Vector2[] uvs = [];
    Vector2[] uvs2 = [];
    Color[] cols = [];
    int[] tris = [];

    /// <summary>Bumped by every change the renderer has to upload again.</summary>
    public int version { get; private set; }

    /// <summary>Whether the geometry stays available to code after upload (always, unless a caller clears it).</summary>
    public bool isReadable { get; set; } = true;

    /// <summary>The box around all vertices in the mesh's own space; kept up to date when vertices are assigned.</summary>
    public Bounds bounds { get; set; }

    public int vertexCount => verts.Length;

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    public Vector3[] vertices
    {
        get => verts;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != verts.Length)
            {
                norms = [];
                uvs = [];
                uvs2 = [];
                cols = [];
                tris = [];
            }
            verts = value;
            RecalculateBounds();
            version++;
        }
    }

    public Vector3[] normals
    {
        get => norms;
        set { norms = PerVertex(value, nameof(normals)); version++; }
    }

    public Vector2[] uv
    {
        get => uvs;
        set { uvs = PerVertex(value, nameof(uv)); version++; }
    }

    /// <summary>The light-map coordinates (0..1 over the mesh's own light-map rectangle); empty when the mesh is not light-mapped.</summary>
    public Vector2[] uv2
    {
        get => uvs2;
        set { uvs2 = PerVertex(value, nameof(uv2)); version++; }
    }

    public Color[] colors
    {
        get => cols;
        set { cols = PerVertex(value, nameof(colors)); version++; }
    }

    /// <summary>Vertex indices, three per triangle, each below <see cref="vertexCount"/>.</summary>
    public int[] triangles
    {
        get => tris;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{name}': {value.Length} triangle indices is not a multiple of 3.", nameof(triangles));
            foreach (int i in value)
                if ((uint)i >= (uint)verts.Length)
                    throw new ArgumentException($"Mesh '{name}': triangle index {i} is outside the {verts.Length} vertices.", nameof(triangles));
            tris = value;
            version++;
        }
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        verts = [];
        norms = [];
        uvs = [];
        uvs2 = [];
        cols = [];
        tris = [];
        bounds = default;
        version++;
    }

    /// <summary>Tells the renderer that arrays were edited in place.</summary>
    public void MarkModified() => version++;

    /// <summary>
    /// Normals from the triangles: each vertex gets the area-weighted mean of the faces that share it,
    /// so shared vertices shade smoothly and duplicated ones keep hard edges.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        for (int t = 0; t < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            var face = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
    }

    public void RecalculateBounds()
    {
        if (verts.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 min = verts[0], max = verts[0];
        foreach (var v in verts)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    T[] PerVertex<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value, what);
        if (value.Length != 0 && value.Length != verts.Length)
            throw new ArgumentException($"Mesh '{name}': {value.Length} {what} for {verts.Length} vertices.", what);
        return value;
    }
}
