/*
 * Exercises the processor side of a frame: DrawQueue sorts draws by a numeric key and joins
 * neighbours into groups, and FrameLighting picks the lamps for a surface. A queue is filled with
 * Add, sorted, and only then built into instances, since grouping relies on equal draws lying side
 * by side. Lighting is first collected for a camera position and view volume, then asked about
 * boxes; its answer is a bit mask in which each bit is one collected lamp. The meshes are empty
 * GpuMesh objects that serve only as identities.
 */
using Lanesplit.Desktop.Rendering;

namespace Lanesplit.Desktop.Tests;

/// <summary>How the renderer orders and merges its draws and picks the lamps that light them (no window needed).</summary>
public class RenderingQueueTests
{
    /// <summary>
    /// Add returns a reference to the new slot, which is filled in place. The x translation serves
    /// as a label by which the tests recognise a draw after sorting.
    /// </summary>
    static void Add(DrawQueue q, long key, GpuMesh mesh, Material m, float x)
    {
        ref var item = ref q.Add(key);
        item.mesh = mesh;
        item.material = m;
        item.world = Matrix4x4.CreateTranslation(x, 0, 0);
    }

    [Fact]
    public void Equal_meshes_with_equal_materials_draw_as_one_call_with_their_matrices_in_order()
    {
        var cube = new GpuMesh();
        var cone = new GpuMesh();
        var stone = new Material("Stone");
        var wood = new Material("Wood");
        var q = new DrawQueue(2);
        // Material and mesh go into the key ahead of the distance, so equal pairs end up together
        // and run from near to far within their group.
        var k = (Material m, GpuMesh g, float d) => DrawQueue.OpaqueKey(0, m.GetHashCode(), g.GetHashCode(), d);
        // The stone cubes' x values are their rank by distance: 10 has 1, 20 has 2, 30 has 3. They
        // are added out of order, with other draws between them.
        Add(q, k(stone, cube, 30f), cube, stone, 3f);
        Add(q, k(wood, cube, 5f), cube, wood, 9f);
        Add(q, k(stone, cube, 10f), cube, stone, 1f);
        Add(q, k(stone, cone, 1f), cone, stone, 7f);
        Add(q, k(stone, cube, 20f), cube, stone, 2f);
        q.Sort();
        var instances = new InstanceBuffer();
        var lighting = new FrameLighting();
        q.Build(instances, lighting);

        // Stone cubes, the wood cube and the stone cone: three groups for five draws.
        Assert.Equal(3, q.groupCount);
        Assert.Equal(5, instances.count);
        // The keys use hash codes, so the order of the groups is not fixed and the wanted one has
        // to be searched for.
        int stoneCubes = -1;
        for (int g = 0; g < q.groupCount; g++)
        {
            ref var group = ref q.GroupAt(g);
            ref var first = ref q[group.firstItem];
            if (first.material == stone && first.mesh == cube) stoneCubes = g;
        }
        ref var merged = ref q.GroupAt(stoneCubes);
        Assert.Equal(3, merged.instances);
        for (int i = 0; i < 3; i++) Assert.Equal(i + 1f, q[merged.firstItem + i].world.Translation.X);
    }

    [Fact]
    public void Blended_draws_go_from_the_farthest_to_the_nearest()
    {
        var mesh = new GpuMesh();
        var glass = new Material("Glass") { transparent = true };
        var q = new DrawQueue(4);
        // The key holds only the distance, and x repeats it, so the sorted labels can be read as
        // distances.
        foreach (float d in new[] { 12f, 80f, 3f, 40f }) Add(q, DrawQueue.TransparentKey(d), mesh, glass, d);
        q.Sort();
        var order = new float[4];
        for (int i = 0; i < 4; i++) order[i] = q[i].world.Translation.X;
        Assert.Equal([80f, 40f, 12f, 3f], order);
    }

    [Fact]
    public void A_surface_is_lit_by_the_lamps_that_reach_it_nearest_to_the_camera_first_up_to_the_limit()
    {
        using var rt = new Runtime();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        for (int i = 0; i < 10; i++)
        {
            var lamp = new GameObject("Lamp " + i).AddComponent<Light>();
            // Lamps at z = 10, 15 and so on to 55, already in order of distance from the viewpoint
            // at the origin, so lamp i has bit i.
            lamp.transform.position = new Vector3(0, 3, 10 + i * 5f);
            lamp.range = 8f;
        }
        var far = new GameObject("Behind").AddComponent<Light>();
        far.transform.position = new Vector3(0, 3, -50f);
        var frustum = new Frustum();
        frustum.Set(cam.viewProjectionMatrix);
        var lighting = new FrameLighting();
        lighting.Collect(RenderScene.Require(), Vector3.Zero, frustum, maxPerObject: 4, drawDistance: 1f);

        int road = lighting.Touching(new Bounds(new Vector3(0, 0, 40f), new Vector3(10, 0.1f, 80f)));
        Assert.Equal(10, BitOperations.PopCount((uint)road));
        // Limit keeps the lowest set bits up to maxPerObject; here those are the four nearest
        // lamps, at z = 10 to 25.
        Assert.Equal(0b1111, lighting.Limit(road));

        int kerb = lighting.Touching(new Bounds(new Vector3(0, 0, 35f), Vector3.One));
        // Bits 4, 5 and 6 are the lamps at z = 30, 35 and 40. The outer two are about 5 from the
        // box, within the range of 8; the next ones, at 25 and 45, are more than 9 away.
        Assert.Equal(0b0001110000, kerb);
    }

    [Fact]
    public void Only_what_lies_wholly_beyond_the_fog_is_drawn_plain_and_only_lamps_reaching_nowhere_else_are_dropped()
    {
        using var rt = new Runtime();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // Far enough that the view volume does not drop the lamps or hide the effect of the fog.
        cam.farClipPlane = 2000f;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 100f;
        RenderSettings.fogEndDistance = 400f;
        foreach (float z in new[] { 50f, 390f, 420f })
        {
            var lamp = new GameObject("Lamp " + z).AddComponent<Light>();
            lamp.transform.position = new Vector3(0, 3, z);
            lamp.range = 15f;
        }
        var frustum = new Frustum();
        frustum.Set(cam.viewProjectionMatrix);
        var lighting = new FrameLighting();
        lighting.Collect(RenderScene.Require(), Vector3.Zero, frustum, maxPerObject: 8, drawDistance: 0.5f);

        // Half the draw distance: the fog ends at 200.
        Assert.False(lighting.FullyFogged(new Bounds(new Vector3(0, 0, 190f), new Vector3(4, 4, 4))));
        // Reaches from z = 195 to 215, so part of it is still nearer than 200.
        Assert.False(lighting.FullyFogged(new Bounds(new Vector3(0, 0, 205f), new Vector3(4, 4, 20))), "straddles the fog's end");
        Assert.True(lighting.FullyFogged(new Bounds(new Vector3(0, 0, 230f), new Vector3(4, 4, 20))));
        // The nearest corner is at (148, 148), about 209 from the eye, though neither coordinate
        // reaches 200: the fog is measured as a distance, not as depth.
        Assert.True(lighting.FullyFogged(new Bounds(new Vector3(150f, 0, 150f), new Vector3(4, 4, 4))), "beyond it sideways");
        // The lamps at 390 and 420 reach back only to 375 and 405, wholly beyond the fog, so just
        // the one at 50 is left.
        Assert.Equal(1, BitOperations.PopCount((uint)lighting.Touching(new Bounds(new Vector3(0, 0, 200f), new Vector3(400, 100, 800)))));

        RenderSettings.fog = false;
        // The lighting is collected again after the fog is switched off, and then keeps all three
        // lamps.
        lighting.Collect(RenderScene.Require(), Vector3.Zero, frustum, maxPerObject: 8, drawDistance: 0.5f);
        Assert.False(lighting.FullyFogged(new Bounds(new Vector3(0, 0, 1500f), Vector3.One)));
        Assert.Equal(3, BitOperations.PopCount((uint)lighting.Touching(new Bounds(new Vector3(0, 0, 200f), new Vector3(400, 100, 800)))));
    }
    [Fact]
    public void A_spot_light_lights_only_what_reaches_into_its_cone()
    {
        using var rt = new Runtime();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var headlight = new GameObject("Headlight").AddComponent<Light>();
        headlight.type = LightType.Spot;
        headlight.spotAngle = 50f;
        headlight.range = 60f;
        // Unrotated, so it shines along +z; the 50 degree angle is the whole cone, 25 to each
        // side.
        headlight.transform.position = new Vector3(0, 1, 2f);
        var frustum = new Frustum();
        frustum.Set(cam.viewProjectionMatrix);
        var lighting = new FrameLighting();
        lighting.Collect(RenderScene.Require(), Vector3.Zero, frustum, maxPerObject: 8, drawDistance: 1f);

        // The wall's closest approach to the axis is about 45 degrees, at (23, 25), so it stays
        // dark although within range. The car's centre is 9 aside and 20 ahead, about 24 degrees,
        // just under the cone's 25.
        var cases = new (string what, Bounds bounds, bool lit)[]
        {
            ("the road ahead", new Bounds(new Vector3(0, 0, 30f), new Vector3(10, 0.1f, 20)), true),
            ("a wall beside the road", new Bounds(new Vector3(25f, 10f, 10f), new Vector3(4, 20, 30)), false),
            ("behind the lamp", new Bounds(new Vector3(0, 1, -10f), new Vector3(2, 2, 2)), false),
            ("a car just inside the cone's edge", new Bounds(new Vector3(9f, 1, 22f), new Vector3(2, 1.5f, 4)), true),
            ("around the lamp itself", new Bounds(new Vector3(0, 1, 2f), Vector3.One), true),
        };
        // Any set bit means lit; the case's name becomes the failure message.
        foreach (var (what, bounds, lit) in cases)
            Assert.True(lit == (lighting.Touching(bounds) != 0), what);
    }
}
