/*
 * Checks how static batching treats copies of one template. A template is built from child kerbs
 * carrying unit quads, copies are instantiated at chosen poses, and UpdateStaticBatches is called
 * by hand before the scene's batches are read. Expected bounds follow from the kerb positions plus
 * the size of the quad. The tests cover meshes shared between copies, a long root split into
 * cells, and a copy that arrives after earlier ones were destroyed.
 */
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Rendering;

/// <summary>Static batches of instantiated roots: merged in the root's space, kept per template, placed by the root's pose.</summary>
[Collection(MeasuredAloneCollection.Name)]
public class RootBatchTests
{
    static readonly Mesh Quad = MakeQuad();

    static Mesh MakeQuad()
    {
        // The quad spans 0 to 1 in x and y and is flat in z, so an unturned batch is as long in z
        // as the distance between its first and last kerb.
        var m = new Mesh("quad") { vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)] };
        m.triangles = [0, 2, 1, 0, 3, 2];
        return m;
    }

    static void Kerb(Material material, Vector3 position, Transform parent)
    {
        var go = new GameObject("kerb", parent) { isStatic = true };
        // This sets the world position after parenting. The roots are not moved while they are
        // built, so the value is also the kerb's distance along its root.
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Quad;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>A static segment template of stone kerbs at these distances along it.</summary>
    static GameObject Segment(Runtime rt, Material stone, params float[] kerbsAt) => (GameObject)rt.BuildTemplate(() =>
    {
        var root = new GameObject("Segment") { isStatic = true };
        foreach (float z in kerbsAt) Kerb(stone, new Vector3(0, 0, z), root.transform);
        return root;
    });

    [Fact]
    public void Copies_of_one_template_share_a_merged_mesh_in_the_roots_space_and_stand_where_they_are()
    {
        using var rt = new Runtime();
        var scene = RenderScene.Require();
        var stone = new Material("Stone");
        scene.UpdateStaticBatches();
        var template = Segment(rt, stone, 0f, 30f);
        var first = EngineObject.Instantiate(template, new Vector3(0, 0, 500f), Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(5f, 0, 1000.3f), Quaternion.Identity);
        scene.UpdateStaticBatches();

        Assert.Equal(2, scene.batchCount);
        var a = scene.batches[0];
        var b = scene.batches[1];
        // Both copies hold their kerbs at the same places relative to the root, so one merged mesh
        // serves both and only the placing differs.
        Assert.Same(a.mesh, b.mesh);
        // Each batch's bounds are where its copy stands: the view volume culls them by those.
        var near = a.bounds.center.Z < b.bounds.center.Z ? a : b;
        var far = near == a ? b : a;
        // Kerbs at 0 and 30 under a root at z = 500 cover 500 to 530: centre 515, half length 15.
        // The second copy covers 1000.3 to 1030.3, centre 1015.3.
        Assert.Equal(new Vector3(0.5f, 0.5f, 515f), near.bounds.center, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(5.5f, 0.5f, 1015.3f), far.bounds.center, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(0.5f, 0.5f, 15f), near.bounds.extents, new Vector3Comparer(1e-3f));

        // A copy whose parts stand differently merges its own mesh.
        var moved = EngineObject.Instantiate(template, new Vector3(0, 0, 1500f), Quaternion.Identity);
        // The child moves before the update runs, so the batch is made from the new layout. Its
        // quad now reaches x = 4 while the other starts at x = 0, hence the centre at 2.
        moved.transform.GetChild(1).localPosition = new Vector3(3f, 0, 30f);
        scene.UpdateStaticBatches();
        Assert.Equal(3, scene.batchCount);
        var own = scene.batches[2];
        Assert.NotSame(a.mesh, own.mesh);
        Assert.Equal(new Vector3(2f, 0.5f, 1515f), own.bounds.center, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_long_root_is_batched_per_cell_of_its_own_space_so_its_far_parts_cull_on_their_own()
    {
        using var rt = new Runtime();
        var scene = RenderScene.Require();
        var stone = new Material("Stone");
        scene.UpdateStaticBatches();
        var template = Segment(rt, stone, 0f, 10f, 200f, 210f);
        // Placed off the cell grid and turned: the cells are the root's, not the world's, and the parts
        // standing on a cell's edge (z = 200) land in the same cell in both copies.
        EngineObject.Instantiate(template, new Vector3(7f, 0, 517f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        EngineObject.Instantiate(template, new Vector3(-3f, 0, 1263f), Quaternion.Identity);
        scene.UpdateStaticBatches();

        // Kerbs 0 and 10 make one batch and 200 and 210 another, so two copies give four batches.
        // Matching groups share a mesh, which leaves two distinct meshes.
        Assert.Equal(4, scene.batchCount);
        var meshes = Enumerable.Range(0, 4).Select(i => scene.batches[i].mesh).Distinct().ToList();
        Assert.Equal(2, meshes.Count);
        var extents = Enumerable.Range(0, 4).Select(i => scene.batches[i].bounds.size.Z).ToList();
        // A group is 10 long, or about 9.9 along world z in the copy turned by 0.3 radians. A
        // single batch for the whole root would span 200 or more.
        Assert.All(extents, z => Assert.True(z < 40f, $"a batch spans {z} m"));
    }

    [Fact]
    public void A_root_coming_into_play_after_one_left_is_batched_in_its_own_place_without_allocating()
    {
        using var rt = new Runtime();
        var scene = RenderScene.Require();
        var stone = new Material("Stone");
        var glass = new Material("Glass");
        scene.UpdateStaticBatches();
        var template = (GameObject)rt.BuildTemplate(() =>
        {
            var root = new GameObject("Segment") { isStatic = true, reuseDestroyedCopies = true };
            foreach (float z in (float[])[0f, 10f, 200f]) Kerb(stone, new Vector3(0, 0, z), root.transform);
            foreach (float z in (float[])[5f, 15f]) Kerb(glass, new Vector3(2f, 0, z), root.transform);
            return root;
        });
        GameObject Play(float z)
        {
            var copy = EngineObject.Instantiate(template, new Vector3(0, 0, z), Quaternion.Identity);
            scene.UpdateStaticBatches();
            return copy;
        }
        // Copies at 0, 300 and 600 are each batched, destroyed and followed by a frame, so the
        // measured update comes after the same template has been batched and removed.
        for (int i = 0; i < 3; i++)
        {
            EngineObject.Destroy(Play(i * 300f));
            rt.Frame(1f / 60f);
        }

        var next = EngineObject.Instantiate(template, new Vector3(0, 0, 2000f), Quaternion.Identity);
        // Only the batch update sits between the two readings. Instantiate has already run and the
        // component search comes later, so their allocations are not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.UpdateStaticBatches();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The stone kerbs near the start and the glass ones share a cell each; the far stone kerb stands alone, unbatched.
        Assert.Equal(2, scene.batchCount);
        var parts = next.GetComponentsInChildren<Renderer>();
        for (int i = 0; i < scene.batchCount; i++)
        {
            var batch = scene.batches[i];
            Assert.Equal(2, batch.memberCount);
            // Stone at 2000 and 2010 centres on 2005, glass at 2005 and 2015 on 2010. A batch
            // still standing where an earlier copy was would be at about 600 or less.
            Assert.InRange(batch.bounds.center.Z, 2000f, 2020f);
            for (int m = 0; m < batch.memberCount; m++)
            {
                Assert.Contains(batch.Member(m), parts);
                // Membership has to agree in both directions: the batch lists a renderer of the
                // new copy, and that renderer points back to this batch.
                Assert.Same(batch, batch.Member(m).batch);
            }
        }
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal though their components differ, so a hash of
        /// the components could break the rule that equal values hash alike. A constant keeps it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
