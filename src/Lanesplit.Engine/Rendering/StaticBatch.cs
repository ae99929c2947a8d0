namespace Lanesplit.Engine;

/// <summary>
/// Static renderers sharing one material and layer, merged into one mesh that draws in one call:
/// in world space for the scene's own statics, in the root's space (drawn with <see cref="world"/>)
/// for an instantiated root's. It remembers what each member looked like when merged; <see cref="RenderScene"/> breaks it
/// up when a member moves, changes mesh or layer, or leaves. A broken-up batch is filled again for the
/// next merge (<see cref="Fill"/>), so the batches of every road segment coming into play allocate nothing.
/// </summary>
internal sealed class StaticBatch : ISlotted
{
    public Material material { get; private set; } = null!;
    public int layer { get; private set; }
    /// <summary>The light map every member samples (-1: none); the merged mesh's second uv set already points into it.</summary>
    public int lightmapIndex { get; private set; }
    public Mesh mesh { get; private set; } = null!;
    /// <summary>Where the merged mesh is drawn: the root's pose at merging, or the identity for world-space meshes.</summary>
    public Matrix4x4 world { get; private set; }
    public Bounds bounds { get; private set; }
    public int memberCount { get; private set; }
    Renderer[] members = [];
    int[] memberPose = [];
    int[] memberMeshVersion = [];
    public int visibleFrame = -1;

    public int slot { get; set; } = -1;

    public Renderer Member(int i) => members[i];

    /// <summary>Takes <paramref name="count"/> renderers of <paramref name="list"/> from <paramref name="start"/> as members, merged into <paramref name="merged"/>.</summary>
    public void Fill(Material material, int layer, int lightmapIndex, Mesh merged, List<Renderer> list, int start, int count, in Matrix4x4 world)
    {
        this.world = world;
        bounds = world.IsIdentity ? merged.bounds : Bounds.ToWorld(merged.bounds, world);
        this.material = material;
        this.layer = layer;
        this.lightmapIndex = lightmapIndex;
        mesh = merged;
        visibleFrame = -1;
        if (members.Length < count)
        {
            members = new Renderer[count];
            memberPose = new int[count];
            memberMeshVersion = new int[count];
        }
        memberCount = count;
        for (int i = 0; i < count; i++)
        {
            var r = list[start + i];
            members[i] = r;
            memberPose[i] = r.refreshedPose;
            memberMeshVersion[i] = r.drawMesh?.version ?? -1;
            r.batch = this;
        }
    }

    /// <summary>Lets go of the members and the merged mesh, so a batch kept for reuse holds nothing alive.</summary>
    public void Empty()
    {
        Array.Clear(members, 0, memberCount);
        memberCount = 0;
        mesh = null!;
        material = null!;
    }

    /// <summary>The first member that no longer matches its merged copy, with whether it moved; null when all match.</summary>
    public Renderer? FindChanged(out bool moved)
    {
        for (int i = 0; i < memberCount; i++)
        {
            var r = members[i];
            moved = r.transform.poseVersion != memberPose[i];
            if (moved || r.gameObject.layer != layer || (r.drawMesh?.version ?? -1) != memberMeshVersion[i]) return r;
        }
        moved = false;
        return null;
    }
}
