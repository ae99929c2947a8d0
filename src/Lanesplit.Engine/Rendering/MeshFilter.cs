namespace Lanesplit.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;

    [NonSerialized] Mesh? ownCopy;

    /// <summary>The mesh, made this filter's own copy on first read so edits do not reach other users of the shared mesh.</summary>
    public Mesh? mesh
    {
        get
        {
            if (sharedMesh == null || ReferenceEquals(sharedMesh, ownCopy)) return sharedMesh;
            ownCopy = Copy(sharedMesh);
            sharedMesh = ownCopy;
            return ownCopy;
        }
        set
        {
            sharedMesh = value;
            ownCopy = value;
        }
    }

    static Mesh Copy(Mesh source)
    {
        var m = new Mesh(source.name + " Instance") { vertices = (Vector3[])source.vertices.Clone() };
        if (source.normals.Length > 0) m.normals = (Vector3[])source.normals.Clone();
        if (source.uv.Length > 0) m.uv = (Vector2[])source.uv.Clone();
        if (source.uv2.Length > 0) m.uv2 = (Vector2[])source.uv2.Clone();
        if (source.colors.Length > 0) m.colors = (Color[])source.colors.Clone();
        m.triangles = (int[])source.triangles.Clone();
        return m;
    }
}
