/*
 * Checks the planar mirror: which camera draws it, from where, into which texture, and the matrix
 * mathematics behind it. World builds a viewer and a row of mirror floors and installs a
 * MirrorProbe as the renderer. On each frame the probe announces the floors to the enabled
 * cameras, a mirror answers by requesting a rendering, and the probe records the state of that
 * moment. Tests therefore change settings after World returns, run frames, and then read the
 * probe's list and the mirrors. The last two tests call ReflectionMath alone and need no world.
 */
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Tests.Menus;

namespace Lanesplit.Game.Tests.Scenery;

public sealed class PlanarReflectionTests
{
    static readonly Mesh Floor = FloorMesh(Vector3.UnitY);

    /// <summary>A 10 × 10 square through the origin whose vertex normals are <paramref name="normal"/>.</summary>
    static Mesh FloorMesh(Vector3 normal)
    {
        var m = new Mesh("floor") { vertices = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)] };
        m.triangles = [0, 1, 2, 0, 2, 3];
        m.normals = [normal, normal, normal, normal];
        return m;
    }

    /// <summary>
    /// Filled by World's scene callback, so the tests can reach objects that do not exist until the
    /// world is built.
    /// </summary>
    sealed class Mirrors
    {
        public Camera viewer = null!;
        public readonly List<PlanarRealtimeReflection> surfaces = new();
    }

    /// <summary>
    /// The viewer stands 5 high and 10 back and looks 20 degrees down at the origin, so a floor
    /// near there is in view. Both holders are filled before the world is returned, in the order of
    /// the floors given.
    /// </summary>
    static MenuWorld World(MirrorProbe probe, Mirrors made, params (Vector3 at, Quaternion rotation, Mesh mesh, bool withMaterial)[] floors)
    {
        var world = new MenuWorld(() =>
        {
            var cam = new GameObject("Viewer").AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 5f, -10f);
            cam.transform.rotation = Quat.Euler(20f, 0f, 0f);
            made.viewer = cam;
            foreach (var (at, rotation, mesh, withMaterial) in floors)
            {
                // Reflection cameras leave this layer out, so the probe does not announce one
                // mirror to the camera of another unless a test changes the layer.
                var go = new GameObject("Mirror Floor") { layer = PlanarRealtimeReflection.NeverReflectedLayer };
                go.transform.position = at;
                go.transform.rotation = rotation;
                go.AddComponent<MeshFilter>().sharedMesh = mesh;
                var r = go.AddComponent<MeshRenderer>();
                if (withMaterial) r.sharedMaterial = new Material("Polished", Shader.Reflective);
                probe.surfaces.Add(r);
                made.surfaces.Add(go.AddComponent<PlanarRealtimeReflection>());
            }
        });
        // Without the probe as renderer no surface would be announced to a camera and no mirror
        // would be asked to draw.
        world.runtime.renderer = probe;
        return world;
    }

    static (Vector3, Quaternion, Mesh, bool) Flat(float height = 0f) => (new Vector3(0f, height, 0f), Quaternion.Identity, Floor, true);

    [Fact]
    public void A_seen_surface_renders_once_from_below_with_inverted_winding_no_pixel_lights_and_hands_its_materials_the_texture()
    {
        var probe = new MirrorProbe();
        var made = new Mirrors();
        using var world = World(probe, made, Flat(1f));
        // Remembered before the frame, because the mirror sets the count to 0 while it renders and
        // has to put it back.
        int levelLights = QualitySettings.pixelLightCount;
        world.Frames();

        var mirror = made.surfaces[0];
        var r = Assert.Single(probe.renderings);
        Assert.Same(mirror.ReflectionCameraFor(made.viewer), r.camera);
        Assert.True(r.invertedWinding);
        // The recorded value was true during the rendering; here the global switch must be back,
        // or later cameras would draw with reversed winding.
        Assert.False(GL.invertCulling);
        Assert.Equal(0, r.pixelLights);
        Assert.Equal(levelLights, QualitySettings.pixelLightCount);
        // The viewer at height 5 is mirrored in the plane 1.07 high (the surface plus the clip offset).
        Assert.Equal(new Vector3(0f, 2f * 1.07f - 5f, -10f), r.position, new Vec3Comparer(1e-4f));
        // The mirrored position holds during the rendering alone; afterwards the camera sits where
        // the viewer is, so the recorded copy is the one to test above.
        Assert.Equal(made.viewer.transform.position, r.camera.transform.position);

        var texture = mirror.reflectionTexture!;
        Assert.Same(texture, r.target);
        Assert.Equal((1024, 1024, 16), (texture.width, texture.height, texture.depth));
        Assert.Equal("__SurfaceReflection" + mirror.GetInstanceID(), texture.name);
        var material = mirror.GetComponent<Renderer>()!.sharedMaterial!;
        Assert.Same(texture, material.GetRenderTexture("_ReflectionTex"));
        Assert.False(material.GetMatrix("_ProjMatrix").IsIdentity);

        // The hidden camera is the engine's business: no lookup finds it.
        Assert.Equal($"Surface Refl Camera id{mirror.GetInstanceID()} for {made.viewer.GetInstanceID()}", r.camera.gameObject.name);
        Assert.Null(GameObject.Find(r.camera.gameObject.name));
        Assert.DoesNotContain(r.camera, EngineObject.FindObjectsOfType<Camera>(includeInactive: true));
    }

    [Fact]
    public void The_projection_handed_to_the_surface_puts_each_surface_point_where_the_viewer_sees_it()
    {
        var probe = new MirrorProbe();
        var made = new Mirrors();
        // Shifted and turned, so that local and world coordinates differ and a projection that
        // left out the object's transform would be noticed.
        using var world = World(probe, made, (new Vector3(2f, 1f, 3f), Quat.Euler(0f, 30f, 0f), Floor, true));
        world.Frames();
        var projection = made.surfaces[0].GetComponent<Renderer>()!.sharedMaterial!.GetMatrix("_ProjMatrix");
        var local = new Vector3(1.5f, 0f, -2f);
        var world3 = made.surfaces[0].transform.TransformPoint(local);
        // The matrix takes a local point. Divided by W, the result is the viewer's viewport
        // position, from 0 to 1 across the picture, and thus the place to sample the reflection.
        var t = Vector4.Transform(new Vector4(local, 1f), projection);
        var viewport = made.viewer.WorldToViewportPoint(world3);
        Assert.Equal(viewport.X, t.X / t.W, 4);
        Assert.Equal(viewport.Y, t.Y / t.W, 4);
    }

    [Fact]
    public void The_mirror_camera_culls_to_where_its_surface_lies_in_the_viewers_picture_and_to_nothing_when_it_reaches_behind_the_viewer()
    {
        var probe = new MirrorProbe();
        var made = new Mirrors();
        // Ahead of the viewer, and one whose far half lies behind the viewer's eye.
        using var world = World(probe, made, Flat(1f), (new Vector3(0f, 1f, -10f), Quaternion.Identity, Floor, true));
        world.Frames();

        var ahead = made.surfaces[0].ReflectionCameraFor(made.viewer)!.cullingRect;
        // A rectangle covering the whole picture would also contain every corner below, so this
        // makes sure that something is really culled.
        Assert.True(ahead.width < 1f || ahead.height < 1f);
        foreach (var x in new[] { -5f, 5f })
            foreach (var z in new[] { -5f, 5f })
            {
                var seen = made.viewer.WorldToViewportPoint(new Vector3(x, 1f, z));
                // A corner outside the viewer's picture need not be in the rectangle, which has to
                // cover just the visible part of the surface.
                Assert.True(ahead.Contains(new Vector2(seen.X, seen.Y)) || seen.X <= 0f || seen.X >= 1f || seen.Y <= 0f || seen.Y >= 1f,
                    $"corner ({x}, {z}) at {seen} outside {ahead}");
            }

        var around = made.surfaces[1].ReflectionCameraFor(made.viewer)!.cullingRect;
        // Points behind the eye have no usable place in the picture, so the full rectangle is kept
        // and nothing is culled away.
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), around);
    }

    [Fact]
    public void The_hidden_objects_for_the_scenes_screen_cameras_are_made_as_it_starts_and_serve_their_first_meeting()
    {
        var probe = new MirrorProbe();
        var made = new Mirrors();
        using var world = World(probe, made, Flat(1f));
        // A camera switched on later (the showroom's) and one drawing into a texture (a rear view).
        var later = new GameObject("Later").AddComponent<Camera>();
        // Shares the viewer's pose, so it is certain to see the mirror once it is switched on.
        later.transform.position = made.viewer.transform.position;
        later.transform.rotation = made.viewer.transform.rotation;
        later.enabled = false;
        var rearView = new GameObject("Rear View").AddComponent<Camera>();
        rearView.targetTexture = new RenderTexture(64, 64);
        rearView.enabled = false;
        world.Frames();

        var mirror = made.surfaces[0];
        // This camera is disabled and has drawn nothing yet, so its reflection camera can only
        // come from preparation at the start; a camera with a target texture gets none.
        var prepared = mirror.ReflectionCameraFor(later);
        Assert.NotNull(prepared);
        Assert.Null(mirror.ReflectionCameraFor(rearView));
        // Counted after the preparation: if the first meeting created anything, the count at the
        // end would be higher.
        int objects = world.runtime.liveObjectCount;
        var texture = mirror.reflectionTexture;
        made.viewer.enabled = false;
        later.enabled = true;
        world.Frames();
        Assert.Same(prepared, probe.renderings[^1].camera);
        Assert.Same(texture, probe.renderings[^1].target);
        Assert.Equal(objects, world.runtime.liveObjectCount);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other, so either alone must be enough to stop
    /// the reflection.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_disabled_object_or_a_renderer_without_material_draws_no_reflection_and_creates_nothing(bool objectActive, bool withMaterial)
    {
        var probe = new MirrorProbe();
        var made = new Mirrors();
        using var world = World(probe, made, (Vector3.Zero, Quaternion.Identity, Floor, withMaterial));
        made.surfaces[0].gameObject.SetActive(objectActive);
        // Taken before the first frame, so hidden cameras made at the start would be counted as
        // well.
        int objects = world.runtime.liveObjectCount;
        world.Frames(3);
        Assert.Empty(probe.renderings);
        Assert.Null(made.surfaces[0].reflectionTexture);
        Assert.Equal(objects, world.runtime.liveObjectCount);
    }

    [Fact]
    public void A_resolution_change_replaces_the_texture_at_the_next_rendering_and_disabling_cleans_up()
    {
        var probe = new MirrorProbe();
        var made = new Mirrors();
        using var world = World(probe, made, Flat());
        world.Frames();
        var mirror = made.surfaces[0];
        var first = mirror.reflectionTexture!;
        mirror.m_TextureResolution = 256;
        // Setting the size does nothing by itself; the old texture stays until the mirror renders
        // again, which then releases it.
        Assert.Same(first, mirror.reflectionTexture);
        world.Frames();
        Assert.True(first.isReleased);
        Assert.Equal(256, mirror.reflectionTexture!.width);
        Assert.Same(mirror.reflectionTexture, probe.renderings[^1].target);
        // The reflection camera is made once and reused.
        Assert.Same(probe.renderings[0].camera, probe.renderings[1].camera);

        var hidden = mirror.ReflectionCameraFor(made.viewer)!.gameObject;
        var texture = mirror.reflectionTexture;
        mirror.enabled = false;
        // No frame runs after disabling, so the camera and the texture must be gone at once.
        Assert.True(hidden.isDestroyed);
        Assert.True(texture.isReleased);
        Assert.Null(mirror.reflectionTexture);
        Assert.Null(mirror.ReflectionCameraFor(made.viewer));
    }

    [Fact]
    public void Of_two_surfaces_in_view_of_each_other_the_second_is_skipped_while_the_first_renders()
    {
        var probe = new MirrorProbe();
        var made = new Mirrors();
        using var world = World(probe, made, Flat(), (new Vector3(0f, 6f, 0f), Quat.Euler(180f, 0f, 0f), Floor, true));
        // Layer 0 is visible to reflection cameras, so each mirror is now announced while the
        // other one renders. The upper floor is turned over to face the lower one.
        foreach (var m in made.surfaces) m.gameObject.layer = 0;
        world.Frames();
        // One rendering per surface for the viewer; none started from inside another reflection.
        Assert.Equal(2, probe.renderings.Count);
        Assert.Same(made.surfaces[0].ReflectionCameraFor(made.viewer), probe.renderings[0].camera);
        Assert.Same(made.surfaces[1].ReflectionCameraFor(made.viewer), probe.renderings[1].camera);
    }

    /// <summary>
    /// The rows cover every layer, layer 4 together with layer 0, and a mask without layer 4, which
    /// must pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, ~(1 << 4))]
    [InlineData((1 << 4) | 1, 1)]
    [InlineData(1 << 9, 1 << 9)]
    public void Layer_4_is_never_in_the_reflection_whatever_the_mask_holds(int reflectLayers, int drawn)
    {
        var probe = new MirrorProbe();
        var made = new Mirrors();
        using var world = World(probe, made, Flat());
        made.surfaces[0].m_ReflectLayers = reflectLayers;
        world.Frames();
        Assert.Equal(drawn, probe.renderings[0].cullingMask);
    }

    [Fact]
    public void With_normals_from_the_mesh_the_mirror_plane_follows_the_mesh_s_first_normal()
    {
        var tilted = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        foreach (bool fromMesh in new[] { true, false })
        {
            var probe = new MirrorProbe();
            var made = new Mirrors();
            // Each round has its own world, disposed at the end of the round, so the second does
            // not find the first one's objects.
            using var world = World(probe, made, (Vector3.Zero, Quaternion.Identity, FloorMesh(tilted), true));
            made.surfaces[0].m_NormalsFromMesh = fromMesh;
            world.Frames();
            var n = fromMesh ? tilted : Vector3.UnitY;
            var eye = new Vector3(0f, 5f, -10f);
            // Reflects the eye in the plane n · p = 0.07, the clip offset along the normal. With
            // the upright normal the height becomes 5 - 2 × 4.93 = -4.86; with the tilted one the
            // eye lands near (-4.90, 0.10, -10).
            var expected = eye - 2f * (Vector3.Dot(n, eye) - 0.07f) * n;
            Assert.Equal(expected, probe.renderings[0].position, new Vec3Comparer(1e-4f));
        }
    }

    [Fact]
    public void The_mirror_matrix_reflects_points_through_the_plane()
    {
        // The plane y = 2: (0, 1, 0, −2).
        var m = ReflectionMath.Mirror(new Vector4(0f, 1f, 0f, -2f));
        // Points are row vectors, so the shift stands in the last row: y becomes 4 - y, which
        // takes 5 to -1 and leaves x and z alone.
        Assert.Equal(new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, 4, 0, 1), m);
        Assert.Equal(new Vector3(3f, -1f, 7f), Vector3.Transform(new Vector3(3f, 5f, 7f), m));
        var n = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        var tilted = ReflectionMath.Mirror(new Vector4(n, 0f));
        // A diagonal normal swaps and negates x and y, which also tests the mixed terms that are
        // zero for a level plane.
        Assert.Equal(new Vector3(-1f, 0f, 0f), Vector3.Transform(new Vector3(0f, 1f, 0f), tilted), new Vec3Comparer(1e-6f));
    }

    [Fact]
    public void The_oblique_projection_moves_the_near_plane_onto_the_clip_plane_and_keeps_the_picture()
    {
        var p = Camera.Perspective(90f, 1f, 1f, 100f);
        // A clip plane parallel to the near plane, 2 in front: the result is the projection with near 2.
        Assert.Equal(Camera.Perspective(90f, 1f, 2f, 100f), ReflectionMath.ObliqueNearPlane(p, new Vector4(0f, 0f, -1f, -2f)), new MatrixComparer(1e-4f));

        // A tilted plane: points on it land on the near plane (depth −1), points beyond it are clipped,
        // and x, y and w (the picture) stay those of the original projection.
        var plane = Vector4.Normalize(new Vector4(0f, 0.6f, -0.8f, 0f)) with { W = -1.5f };
        var oblique = ReflectionMath.ObliqueNearPlane(p, plane);
        // Solves 0.6y - 0.8z - 1.5 = 0 for y = 1, which gives z = -1.125.
        var onPlane = new Vector3(0.5f, 1f, (0.6f - 1.5f) / 0.8f);
        var clip = Vector4.Transform(new Vector4(onPlane, 1f), oblique);
        Assert.Equal(-1f, clip.Z / clip.W, 4);
        // One unit against the normal, towards the viewer: z becomes -0.325, still in front of the
        // eye, so W stays positive and the depth keeps its sense.
        var behind = Vector4.Transform(new Vector4(onPlane + new Vector3(0f, -0.6f, 0.8f), 1f), oblique);
        Assert.True(behind.Z / behind.W < -1f);
        var original = Vector4.Transform(new Vector4(onPlane, 1f), p);
        // Compared exactly, since the change of near plane may touch the depth and nothing else.
        Assert.Equal((original.X, original.Y, original.W), (clip.X, clip.Y, clip.W));
    }

    /// <summary>
    /// Equality within a distance cannot be matched by a real hash, so the constant keeps vectors
    /// that count as equal from hashing apart.
    /// </summary>
    sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// The tolerance applies to each of the 16 elements by itself, not to their sum.
    /// </summary>
    sealed class MatrixComparer(float tolerance) : IEqualityComparer<Matrix4x4>
    {
        public bool Equals(Matrix4x4 a, Matrix4x4 b)
        {
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    if (MathF.Abs(a[r, c] - b[r, c]) > tolerance) return false;
            return true;
        }
        public int GetHashCode(Matrix4x4 m) => 0;
    }
}
