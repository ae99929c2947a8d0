/*
 * Checks how colliders and rigid bodies become physics shapes: refusal of degenerate sizes,
 * recovery from invalid motion, compounds, template copies, world bounds, scene changes and convex
 * hulls. The tests build objects in a TestWorld, step it or query at once, and judge the outcome
 * by rays, PhysicsWorld counts, component values and the log. Rays start at y = 10 and point
 * straight down, so the surface hit lies at 10 minus the distance. The PhysicsQueries alias is
 * needed because plain Physics would mean the test namespace here.
 */
using Lanesplit.Engine.Tests.Core;
using static Lanesplit.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Lanesplit.Engine.Physics;

namespace Lanesplit.Engine.Tests.Physics;

public class ColliderTests
{
    [Theory]
    [InlineData("box", "degenerate size")]
    [InlineData("flat box", "degenerate size")]
    [InlineData("sphere", "degenerate radius")]
    [InlineData("capsule", "degenerate radius")]
    [InlineData("empty mesh", "empty mesh")]
    [InlineData("no mesh", "has no mesh")]
    public void A_degenerate_collider_is_refused_with_an_error_naming_its_object(string kind, string fault)
    {
        using var w = new TestWorld();
        var go = new GameObject("Broken " + kind);
        // The last arm serves "no mesh": the collider is added and its mesh is never assigned.
        Collider c = kind switch
        {
            "box" => Add<BoxCollider>(go, b => b.size = new Vector3(1, -1, 1)),
            "flat box" => Add<BoxCollider>(go, b => b.size = new Vector3(1, 0, 1)),
            "sphere" => Add<SphereCollider>(go, s => s.radius = 0f),
            "capsule" => Add<CapsuleCollider>(go, s => s.radius = -0.5f),
            "empty mesh" => Add<MeshCollider>(go, m => m.sharedMesh = new Mesh("nothing")),
            _ => go.AddComponent<MeshCollider>(),
        };
        w.Frames(2, Step);

        Assert.True(Log.Contains($"on 'Broken {kind}'", LogLevel.Error), string.Join("\n", Log.Entries));
        Assert.True(Log.Contains(fault, LogLevel.Error));
        // A refused collider must leave nothing behind: the ray finds no surface, no static is
        // counted and no exception is raised during the frames.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f));
        Assert.Equal(0, w.runtime.exceptionCount);
        Assert.Equal(0, w.runtime.GetSystem<PhysicsWorld>().staticCount);
        Assert.NotNull(c);
    }

    /// <summary>
    /// The setter runs after AddComponent, so the broken value arrives as a change to a collider
    /// that is already on its object.
    /// </summary>
    static T Add<T>(GameObject go, Action<T> set) where T : Collider, new()
    {
        var c = go.AddComponent<T>();
        set(c);
        return c;
    }

    [Fact]
    public void Fixing_a_refused_size_gives_the_object_its_collider()
    {
        using var w = new TestWorld();
        var box = new GameObject("Crate").AddComponent<BoxCollider>();
        // No frame runs in this test, so the queries must see both size changes at once. The
        // restored unit box has its top at 0.5, hence the distance of 9.5.
        box.size = Vector3.Zero;
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f));
        box.size = Vector3.One;
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Near.Equal(9.5f, hit.distance, 1e-3f);
    }

    [Fact]
    public void A_body_that_goes_invalid_is_logged_once_and_put_back_at_rest()
    {
        using var w = new TestWorld();
        var rb = DynamicBox("Glitch", new Vector3(0, 5, 0), Vector3.One, gravity: false);
        rb.velocity = new Vector3(1, 0, 0);
        w.Frames(10, Step);
        // This is the last position known to be good, taken while the body still drifts along x,
        // and the body must end up within 0.05 of it.
        var sound = rb.position;

        rb.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.VelocityChange);
        w.Frames(1, Step);
        // The second invalid value comes in through the velocity instead of a force. The body must
        // recover again, but the log must still hold a single error naming it.
        rb.velocity = new Vector3(float.PositiveInfinity, 0, 0);
        w.Frames(3, Step);

        Near.Equal(sound, rb.position, 0.05f);
        // The body comes back at rest: its earlier velocity of (1, 0, 0) is not restored.
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Glitch'"));
        Assert.Equal(0, w.runtime.exceptionCount);
    }

    [Fact]
    public void Colliders_below_a_rigid_body_form_one_compound_with_a_common_centre_of_mass()
    {
        using var w = new TestWorld();
        var root = new GameObject("Dumbbell");
        var rb = root.AddComponent<Rigidbody>();
        // Without gravity, only the velocity set below moves the body, which keeps the later
        // positions easy to predict.
        rb.useGravity = false;
        foreach (float x in new[] { -2f, 2f })
        {
            var end = new GameObject("End", root.transform);
            end.transform.localPosition = new Vector3(x, 0, 0);
            end.AddComponent<SphereCollider>().radius = x < 0 ? 0.5f : 1f;
        }
        w.Frames(1, Step);

        // Volumes 1:8, so the centroid lies 8/9 of the way toward the big ball: x = -2 + 4 · 8/9.
        Near.Equal(new Vector3(-2 + 4 * 8f / 9f, 0, 0), rb.centerOfMass, 1e-2f);
        foreach (var c in root.GetComponentsInChildren<Collider>()) Assert.Same(rb, c.attachedRigidbody);
        // Two colliders under one Rigidbody count as one body.
        Assert.Equal(1, w.runtime.GetSystem<PhysicsWorld>().bodyCount);

        rb.velocity = new Vector3(0, 0, 5);
        w.Frames(50, Step);
        // The 50 steps carry the body 5 along z. The ray meets the small ball, of radius 0.5, at x
        // = -2, and the hit must name the Rigidbody on the root although the collider sits on a
        // child.
        Assert.True(PhysicsQueries.Raycast(new Vector3(-2, 10, 5), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(rb, hit.rigidbody);
        Near.Equal(9.5f, hit.distance, 1e-2f);

        // An assigned centre of mass replaces the computed one. It is given in local space, so
        // zero means the root's own position, now (0, 0, 5).
        rb.centerOfMass = Vector3.Zero;
        Near.Equal(new Vector3(0, 0, 5), rb.worldCenterOfMass, 1e-3f);
        // Without the Rigidbody the compound falls apart: its two spheres have no body to attach
        // to and count as two statics.
        EngineObject.Destroy(rb);
        w.Frames(1, Step);
        Assert.Null(root.GetComponentInChildren<Collider>()!.attachedRigidbody);
        Assert.Equal(2, w.runtime.GetSystem<PhysicsWorld>().staticCount);
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        using var w = new TestWorld();
        // The template carries a collider and a Rigidbody but must stay out of the simulation: the
        // count below is 2, not 3, and the template does not fall.
        var template = GameObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>();
        var rb = template.AddComponent<Rigidbody>();
        rb.mass = 5f;
        rb.drag = 2f;
        // The ground is 1 thick and centred at y = -0.5, so its top is at 0 and a unit crate rests
        // with its centre at 0.5.
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var a = EngineObject.Instantiate(template, new Vector3(-2, 3, 0), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(2, 3, 0), Quaternion.Identity);
        w.Frames(150, Step);

        var physics = w.runtime.GetSystem<PhysicsWorld>();
        Assert.Equal(2, physics.bodyCount);
        foreach (var copy in new[] { a, b })
        {
            var body = copy.GetComponent<Rigidbody>()!;
            Assert.Equal(5f, body.mass);
            Assert.Equal(2f, body.drag);
            Near.Equal(0.5f, copy.transform.position.Y, 0.02f);
        }
        Assert.Equal(new Vector3(0, 0, 0), template.transform.position);
    }

    [Fact]
    public void World_bounds_follow_turns_and_scales()
    {
        using var w = new TestWorld();
        var go = new GameObject("Slab");
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.rotation = Quat.Euler(0, 90, 0);
        go.transform.localScale = new Vector3(2, 1, 1);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1, 1, 4);
        box.center = new Vector3(0, 0, 1);
        // Local z (4 long, centre +1) turns onto world x; local x (scaled to 2) onto world -z.
        Near.Equal(new Vector3(2, 2, 3), box.bounds.center, 1e-4f);
        Near.Equal(new Vector3(4, 1, 2), box.bounds.size, 1e-4f);
        // x = 3.5 lies inside the turned slab, which spans 0 to 4, but outside an unturned one,
        // which would end at 2.
        Assert.True(PhysicsQueries.Raycast(new Vector3(3.5f, 10, 3), -Vector3.UnitY, 20f), "the body stands where the bounds say");

        // The uneven scale (2, 1, 1) must leave the ball round, 2 across on each axis. With radius
        // 1 about (2, 2, 3) less the box's offset, that is (1, 2, 3), the point nearest to (10, 2,
        // 3) is (2, 2, 3).
        var ball = go.AddComponent<SphereCollider>();
        Near.Equal(new Vector3(2, 2, 2), ball.bounds.size, 1e-4f);
        Near.Equal(new Vector3(2, 2, 3), ball.ClosestPoint(new Vector3(10, 2, 3)), 1e-3f);
        // A point already inside the ball comes back unchanged.
        Near.Equal(new Vector3(1.2f, 2.1f, 3), ball.ClosestPoint(new Vector3(1.2f, 2.1f, 3)), 1e-5f);
    }

    [Fact]
    public void Loading_another_scene_drops_the_old_bodies()
    {
        using var w = new TestWorld(() => StaticBox("OldFloor", Vector3.Zero, new Vector3(10, 1, 10)));
        var physics = w.runtime.GetSystem<PhysicsWorld>();
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f));
        // The scene has to be registered before it can be loaded by name, and its builder creates
        // nothing.
        SceneManager.Register("EmptyAfter" + w.sceneName, static () => { });
        w.runtime.LoadSceneNow("EmptyAfter" + w.sceneName);
        // No frame runs after the load, so the old bodies must be gone by the time LoadSceneNow
        // returns.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f));
        Assert.Equal(0, physics.staticCount);
        Assert.Equal(0, physics.bodyCount);
    }
}

/// <summary>Convex mesh colliders share the hull of a mesh at a scale: sharing must never hand out a hull of another scale or an older edit.</summary>
public class MeshHullTests
{
    /// <summary>The eight corners of a box, <paramref name="half"/> from its centre each way.</summary>
    static Vector3[] Corners(float half)
    {
        var corners = new Vector3[8];
        // Bits 0, 1 and 2 of i pick the sign of x, y and z: i = 5 gives (half, -half, half). The
        // triangle lists in the tests rely on this order.
        for (int i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half);
        return corners;
    }

    static MeshCollider Hull(string name, Mesh mesh, float x, float scale)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0f, 0f);
        go.transform.localScale = new Vector3(scale, scale, scale);
        var c = go.AddComponent<MeshCollider>();
        c.convex = true;
        // The mesh is assigned last, when scale and convex are already set, so the hull is not
        // requested for a half-configured collider.
        c.sharedMesh = mesh;
        return c;
    }

    static float TopSeenFromAbove(float x)
    {
        // A miss fails the calling test, so this also proves that a collider stands at x.
        Assert.True(PhysicsQueries.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        return 10f - hit.distance;
    }

    [Fact]
    public void Colliders_of_one_mesh_each_get_the_hull_of_their_own_scale_and_of_the_mesh_as_it_is_now()
    {
        using var w = new TestWorld();
        // The triangles cover just the two faces across z, yet the rays at z = 0 must meet a top
        // surface, which the convex hull closes between them.
        var mesh = new Mesh("crate") { vertices = Corners(0.5f), triangles = [0, 1, 2, 1, 3, 2, 4, 6, 5, 5, 6, 7] };
        Hull("Same", mesh, 0f, 1f);
        Hull("Twin", mesh, 5f, 1f);
        // The same mesh at scale 2 must give a top at 1, so a shared hull has to be told apart by
        // scale as well as by mesh.
        Hull("Doubled", mesh, 10f, 2f);
        w.Frames(1, Step);
        Near.Equal(0.5f, TopSeenFromAbove(0f), 1e-3f);
        Near.Equal(0.5f, TopSeenFromAbove(5f), 1e-3f);
        Near.Equal(1f, TopSeenFromAbove(10f), 1e-3f);

        // The Mesh object stays the same while its vertices change. A hull remembered from before
        // the edit would put the top at 0.5 instead of 1.5.
        mesh.vertices = Corners(1.5f);
        Hull("After the edit", mesh, 20f, 1f);
        w.Frames(1, Step);
        Near.Equal(1.5f, TopSeenFromAbove(20f), 1e-3f);
    }

    [Fact]
    public void Hulls_made_ahead_are_the_ones_colliders_get_and_a_mesh_without_one_is_still_refused_by_its_collider()
    {
        using var w = new TestWorld();
        // Only the face at z = -0.5 has triangles, so the ray at z = 0 finds a top only if the
        // hull takes in all eight corners.
        var crate = new Mesh("crate") { vertices = Corners(0.5f), triangles = [0, 1, 2, 1, 3, 2] };
        var empty = new Mesh("nothing");
        // The list holds one mesh and scale twice and a mesh with no vertices, and preparing it
        // must get through both.
        MeshCollider.PrepareHulls([(crate, new Vector3(3f, 3f, 3f)), (empty, Vector3.One), (crate, new Vector3(3f, 3f, 3f))]);

        Hull("Prepared", crate, 0f, 3f);
        Hull("Empty", empty, 10f, 1f);
        w.Frames(1, Step);
        Near.Equal(1.5f, TopSeenFromAbove(0f), 1e-3f);
        // Preparing the empty mesh must not hide the fault: its collider still reports the error
        // under its own object's name.
        Assert.True(Log.Contains("on 'Empty'", LogLevel.Error));
    }
}
