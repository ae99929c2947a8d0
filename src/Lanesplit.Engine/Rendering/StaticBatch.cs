namespace Lanesplit.Engine;

/// <summary>
/// Static renderers sharing one material and layer, merged into one mesh that draws in one call:
/// in world space for the scene's own statics, in the root's space (drawn with <see cref="world"/>)
/// for an instantiated root's. It remembers what each member looked like when merged; <see cref="RenderScene"/> breaks it
/// up when a member moves, changes mesh or layer, or leaves.
/// </summary>
internal sealed class StaticBatch : ISlotted
{
    public readonly Material material;
    public readonly int layer;
    /// <summary>The light map every member samples (-1: none); the merged mesh's second uv set already points into it.</summary>
    public readonly int lightmapIndex;
    public readonly Mesh mesh;
    public readonly Renderer[] members;
    /// <summary>Where the merged mesh is drawn: the root's pose at merging, or the identity for world-space meshes.</summary>
    public readonly Matrix4x4 world;
    public readonly Bounds bounds;
    readonly int[] memberPose;
    readonly int[] memberMeshVersion;
    public int visibleFrame = -1;

    public int slot { get; set; } = -1;

    public StaticBatch(Material material, int layer, int lightmapIndex, Mesh mesh, Renderer[] members, in Matrix4x4 world)
    {
        this.world = world;
        bounds = world.IsIdentity ? mesh.bounds : Bounds.ToWorld(mesh.bounds, world);
        this.material = material;
        this.layer = layer;
        this.lightmapIndex = lightmapIndex;
        this.mesh = mesh;
        this.members = members;
        memberPose = new int[members.Length];
        memberMeshVersion = new int[members.Length];
        for (int i = 0; i < members.Length; i++)
        {
            memberPose[i] = members[i].refreshedPose;
            memberMeshVersion[i] = members[i].drawMesh?.version ?? -1;
            members[i].batch = this;
        }
    }


    /// <summary>The first member that no longer matches its merged copy, with whether it moved; null when all match.</summary>
    public Renderer? FindChanged(out bool moved)
    {
        for (int i = 0; i < members.Length; i++)
        {
            var r = members[i];
            moved = r.transform.poseVersion != memberPose[i];
            if (moved || r.gameObject.layer != layer || (r.drawMesh?.version ?? -1) != memberMeshVersion[i]) return r;
        }
        moved = false;
        return null;
    }
}
