namespace Lanesplit.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] MeshFilter? filter;

    internal override Mesh? drawMesh
    {
        get
        {
            if (filter is null || filter.isDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }
}
