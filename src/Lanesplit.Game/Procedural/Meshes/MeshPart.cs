namespace Lanesplit.Game.Procedural.Meshes;

/// <summary>One mesh placed into a merge: its transform and the colour its vertex colours are multiplied by.</summary>
public readonly record struct MeshPart(Mesh mesh, Matrix4x4 transform, Color color)
{
    public MeshPart(Mesh mesh, Vector3 position, Quaternion rotation, Color color)
        : this(mesh, Matrices.TRS(position, rotation, Vector3.One), color) { }
}
