namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Growing buffers reused by every mesh upload, so uploads allocate only when a mesh is bigger than any
/// before. The vertex and index buffers start at the size of the largest part a mesh is cut into: grown
/// in play, a large array was allocated in the frame that first uploaded a bigger mesh (a ride's first
/// copy of a long roadside batch, 17 000 vertices, about a second in), and the frame paid a full
/// collection with it (8–23 ms).
/// </summary>
internal sealed class MeshScratch
{
    /// <summary>Triangle corners per vertex the index buffer starts with room for; a merged batch of boxes and panels has about 1.5.</summary>
    const int InitialCornersPerVertex = 3;

    public GpuVertex[] vertices = new GpuVertex[GpuMesh.MaxPartVertices];
    public ushort[] indices = new ushort[GpuMesh.MaxPartVertices * InitialCornersPerVertex];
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
