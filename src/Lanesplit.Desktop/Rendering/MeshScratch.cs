namespace Lanesplit.Desktop.Rendering;

/// <summary>Growing buffers reused by every mesh upload, so uploads allocate only when a mesh is bigger than any before.</summary>
internal sealed class MeshScratch
{
    public GpuVertex[] vertices = new GpuVertex[4096];
    public ushort[] indices = new ushort[8192];
    public int[] remap = new int[4096];
    public int[] used = new int[4096];

    public void Ensure(int vertexCount, int indexCount)
    {
        if (vertices.Length < vertexCount) vertices = new GpuVertex[Math.Max(vertexCount, vertices.Length * 2)];
        if (indices.Length < indexCount) indices = new ushort[Math.Max(indexCount, indices.Length * 2)];
    }

    public void EnsureRemap(int sourceVertices)
    {
        if (remap.Length < sourceVertices)
        {
            remap = new int[Math.Max(sourceVertices, remap.Length * 2)];
            used = new int[remap.Length];
        }
    }
}
