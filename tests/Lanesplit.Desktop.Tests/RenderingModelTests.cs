/*
 * Checks the engine's rendering state through its public objects, with nothing drawn. Each test
 * opens its own Runtime, builds objects through Solid or directly, and reads the outcome from the
 * renderer, the camera, RenderSettings or the scene's batch count. Batches are only brought up to
 * date by UpdateStaticBatches, so a test that changes the scene calls it again before it counts.
 * The quad mesh is shared between tests and must not be changed by them.
 */
namespace Lanesplit.Desktop.Tests;

/// <summary>The engine's rendering model without a window: material instances, main camera, environment reset, static batching.</summary>
public class RenderingModelTests
{
    static readonly Mesh Cube = MakeCube();

    /// <summary>
    /// A flat unit square at z = 0 with its corner at the origin, so the box of a renderer using it
    /// has no depth.
    /// </summary>
    static Mesh MakeCube()
    {
        var m = new Mesh("cube") { vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)] };
        m.triangles = [0, 2, 1, 0, 3, 2];
        return m;
    }

    /// <summary>
    /// Static unless told otherwise, because the batching tests need that. The position is set in
    /// the world after the parent is given, so a parent does not shift it.
    /// </summary>
    static MeshRenderer Solid(string name, Material material, Vector3 position, Transform? parent = null, bool isStatic = true)
    {
        var go = new GameObject(name, parent) { isStatic = isStatic };
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Cube;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void Reading_material_makes_one_named_copy_per_renderer_and_leaves_the_shared_one_alone()
    {
        using var rt = new Runtime();
        var paint = new Material("Car Paint") { color = Color.red };
        var a = Solid("a", paint, Vector3.Zero, isStatic: false);
        var b = Solid("b", paint, Vector3.One, isStatic: false);

        // The first read puts the copy in place of the shared material on this renderer; that is
        // why sharedMaterial returns the copy too, and a second read makes no other.
        var own = a.material!;
        own.color = Color.blue;

        Assert.Equal("Car Paint (Instance)", own.name);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.red, paint.color);
        Assert.Same(paint, b.sharedMaterial);
        // Comes after the check of b's shared material, because reading the materials array gives
        // b its own copy as well.
        Assert.Equal("Car Paint (Instance)", b.materials[0]!.name);
        own.SetColor("_EmissionColor", Color.gray);
        Assert.Equal(Color.gray, own.emissionColor);
        Assert.False(own.HasProperty("_ReflectionTex"));
        Assert.True(new Material(Shader.Reflective).HasProperty("_ReflectionTex"));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_so_else_the_first()
    {
        using var rt = new Runtime();
        var first = new GameObject("First").AddComponent<Camera>();
        var tagged = new GameObject("Main") { tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);
        // A disabled camera counts neither as the main one nor in allCamerasCount, so the tag no
        // longer helps it.
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        Assert.Equal(1, Camera.allCamerasCount);
    }

    [Fact]
    public void Each_scene_load_starts_from_the_default_environment()
    {
        using var rt = new Runtime();
        SceneManager.Register("RenderingModelTests.Foggy", () => { RenderSettings.fog = true; RenderSettings.fogEndDistance = 50f; });
        // This scene sets nothing, so fog can only be off after it if loading resets the
        // environment.
        SceneManager.Register("RenderingModelTests.Plain", () => { });
        rt.LoadSceneNow("RenderingModelTests.Foggy");
        Assert.True(RenderSettings.fog);
        rt.LoadSceneNow("RenderingModelTests.Plain");
        Assert.False(RenderSettings.fog);
        // Compared with a fresh RenderEnvironment instead of a fixed number, so the test holds if
        // the default changes.
        Assert.Equal(new RenderEnvironment().fogEndDistance, RenderSettings.fogEndDistance);
    }

    [Fact]
    public void Static_objects_of_a_scene_merge_per_material_and_ground_cell()
    {
        using var rt = new Runtime();
        var stone = new Material("Stone");
        var wood = new Material("Wood");
        for (int i = 0; i < 4; i++) Solid("near stone", stone, new Vector3(i * 2f, 0, 5f));
        for (int i = 0; i < 3; i++) Solid("near wood", wood, new Vector3(i * 2f, 0, 8f));
        for (int i = 0; i < 2; i++) Solid("far stone", stone, new Vector3(i * 2f, 0, 200f));
        // Has the wood material, but no partner anywhere near z = 400, so it makes no batch. The
        // moving stone is close to the others and is left out because it is not static.
        Solid("lone wood", wood, new Vector3(0, 0, 400f));
        Solid("moving", stone, new Vector3(0, 0, 6f), isStatic: false);

        var scene = RenderScene.Require();
        scene.UpdateStaticBatches();

        // Near stone (4 pieces), near wood (3) and far stone (2). Near and far stone share a
        // material but lie about 195 m apart, in different cells.
        Assert.Equal(3, scene.batchCount);
    }

    [Fact]
    public void A_run_time_root_gets_its_own_batch_which_goes_with_it()
    {
        using var rt = new Runtime();
        var scene = RenderScene.Require();
        var stone = new Material("Stone");
        // The first update runs while the scene is empty, so the segments made below arrive as
        // run-time roots.
        scene.UpdateStaticBatches();

        var segment = new GameObject("Segment") { isStatic = true };
        Solid("kerb", stone, new Vector3(0, 0, 0), segment.transform);
        Solid("kerb", stone, new Vector3(0, 0, 30f), segment.transform);
        // Near each other, as parts of one cell of a segment are.
        var other = new GameObject("Other Segment") { isStatic = true };
        Solid("kerb", stone, new Vector3(0, 0, 5f), other.transform);
        Solid("kerb", stone, new Vector3(0, 0, 20f), other.transform);
        scene.UpdateStaticBatches();
        // The four kerbs share one material and their positions interleave (0 and 30 against 5 and
        // 20), yet they stay apart by root: two batches of two.
        Assert.Equal(2, scene.batchCount);

        EngineObject.Destroy(segment);
        // A frame runs between Destroy and the next update; after it only the other segment's
        // batch is left.
        rt.Frame(1f / 60f);
        scene.UpdateStaticBatches();
        Assert.Equal(1, scene.batchCount);
    }

    [Fact]
    public void Light_mapped_statics_merge_per_light_map_and_a_new_assignment_breaks_their_batch()
    {
        using var rt = new Runtime();
        var scene = RenderScene.Require();
        var stone = new Material("Stone");
        // A separate mesh, so that the second set of texture coordinates does not end up on the
        // shared quad. They follow the vertex order, one corner each.
        var mapped = new Mesh("mapped quad") { vertices = Cube.vertices, triangles = Cube.triangles };
        mapped.uv2 = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY];
        scene.UpdateStaticBatches();

        var segment = new GameObject("Segment") { isStatic = true };
        var pieces = new MeshRenderer[4];
        for (int i = 0; i < 4; i++)
        {
            pieces[i] = Solid("piece", stone, new Vector3(0, 0, i * 8f), segment.transform);
            pieces[i].GetComponent<MeshFilter>()!.sharedMesh = mapped;
        }
        pieces[0].lightmapIndex = pieces[1].lightmapIndex = 0;
        // Two pieces on one light map still merge when they use different regions of it.
        pieces[1].lightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.5f, 0f);
        scene.UpdateStaticBatches();
        // Pieces 0 and 1 merge on light map 0, pieces 2 and 3 without one.
        Assert.Equal(2, scene.batchCount);

        // One more piece takes the light map: the unmapped pair breaks up, and neither of its pieces finds
        // a partner of its own light map outside the mapped batch, so both draw on their own.
        pieces[2].lightmapIndex = 0;
        scene.UpdateStaticBatches();
        Assert.Equal(1, scene.batchCount);
    }

    [Fact]
    public void A_batched_object_that_moves_or_changes_material_leaves_its_batch()
    {
        using var rt = new Runtime();
        var stone = new Material("Stone");
        var rs = new MeshRenderer[3];
        for (int i = 0; i < 3; i++) rs[i] = Solid("stone", stone, new Vector3(i, 0, 0));
        var scene = RenderScene.Require();
        scene.UpdateStaticBatches();
        Assert.Equal(1, scene.batchCount);

        // Moving one of three leaves a batch of two, so the count stays at 1.
        rs[0].transform.position += Vector3.UnitY;
        scene.UpdateStaticBatches();
        Assert.Equal(1, scene.batchCount);

        // Reading material gives this renderer its own copy, which leaves one piece in the batch;
        // a batch of one is dropped. The moved piece still has the stone material but is not
        // merged back.
        rs[1].material!.color = Color.green;
        scene.UpdateStaticBatches();
        Assert.Equal(0, scene.batchCount);
    }

    [Fact]
    public void A_renderer_reports_its_world_box_from_the_mesh_and_the_transform()
    {
        using var rt = new Runtime();
        var r = Solid("box", new Material(), new Vector3(10, 0, 0), isStatic: false);
        r.transform.localScale = new Vector3(2, 3, 1);
        var b = r.bounds;
        Assert.Equal(new Vector3(10, 0, 0), b.min);
        // The unit square scaled by (2, 3, 1) and moved to x = 10 reaches from 10 to 12 and from 0
        // to 3.
        Assert.Equal(new Vector3(12, 3, 0), b.max);
        r.transform.position = new Vector3(0, 5, 0);
        // The box is read again after the move and must follow the transform.
        Assert.Equal(new Vector3(0, 5, 0), r.bounds.min);
    }
}
