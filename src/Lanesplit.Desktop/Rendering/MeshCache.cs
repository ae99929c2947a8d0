using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, keyed by the mesh instance and refreshed when its version changes, so a
/// mesh shared by many renderers uploads once. Copies not drawn for a while are freed.
/// The copies' objects are made ahead, as many as the table starts with room for, so that a mesh first
/// seen in play (a bike shown for the first time in the showroom) allocates nothing.
/// </summary>
internal sealed class MeshCache
{
    const int Room = 256;

    readonly Dictionary<Mesh, GpuMesh> meshes = new(Room);
    readonly MeshScratch scratch = new();
    /// <summary>Copies made ahead or freed by the sweep, handed out again so that a mesh coming into view allocates nothing.</summary>
    readonly Stack<GpuMesh> spare = new(Room);

    public MeshCache()
    {
        for (int i = 0; i < Room; i++) spare.Push(new GpuMesh());
    }

    public int count => meshes.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploaded when new or changed; null for an empty mesh.</summary>
    public GpuMesh? Get(Mesh mesh, int frame)
    {
        if (mesh.vertexCount == 0 || mesh.triangles.Length == 0) return null;
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = spare.Count > 0 ? spare.Pop() : new GpuMesh();
            meshes[mesh] = gpu;
        }
        if (gpu.version != mesh.version)
        {
            Hosting.FrameLog.StartTiming();
            if (mesh.normals.Length == 0) mesh.RecalculateNormals();
            gpu.Upload(mesh, scratch);
            if (Hosting.FrameLog.WasSlow(out double wall, out double cpu)) Hosting.FrameLog.Note($"upload of mesh '{mesh.name}': wall {wall:F1} ms, processor {cpu:F1} ms");
        }
        gpu.lastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees the copies not drawn in the last <paramref name="maxIdleFrames"/> frames.</summary>
    public void Sweep(int frame, int maxIdleFrames)
    {
        // Removing while enumerating is allowed for a dictionary and needs no list of the idle ones.
        foreach (var (mesh, gpu) in meshes)
        {
            if (frame - gpu.lastUsedFrame <= maxIdleFrames) continue;
            gpu.Unload();
            meshes.Remove(mesh);
            spare.Push(gpu);
        }
    }

    public void Clear()
    {
        foreach (var gpu in meshes.Values) gpu.Unload();
        meshes.Clear();
        spare.Clear();
    }
}
