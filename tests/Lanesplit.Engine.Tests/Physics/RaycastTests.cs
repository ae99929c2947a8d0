/*
 * Checks what ray queries hit, what they skip and how they keep up with a changing scene. The
 * tests line up colliders at known distances and compare the hit with the distance to the nearest
 * face. Several casts follow the building of their colliders with no frame between, so the queries
 * must see new colliders at once. The PhysicsQueries alias is needed because plain Physics would
 * name this test namespace.
 */
using Lanesplit.Engine.Tests.Core;
using static Lanesplit.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Lanesplit.Engine.Physics;

namespace Lanesplit.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_skips_layer_two_and_triggers_and_reports_the_first_hit()
    {
        using var w = new TestWorld();
        // The boxes stand in one line, so whichever the filters let through first is the one
        // reported.
        StaticBox("Sensor", new Vector3(0, 0, 5), new Vector3(2, 2, 1), trigger: true);
        StaticBox("Hidden", new Vector3(0, 0, 10), new Vector3(2, 2, 1)).layer = 2;
        var target = StaticBox("Target", new Vector3(0, 0, 15), new Vector3(2, 2, 1));
        StaticBox("Behind", new Vector3(0, 0, 20), new Vector3(2, 2, 1));

        // The direction has length 2, yet the distance comes out in metres (15 - 0.5 = 14.5), so
        // the query must normalise it.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit, 100f));
        Assert.Same(target, hit.collider.gameObject);
        Assert.Same(target.transform, hit.transform);
        Near.Equal(14.5f, hit.distance, 1e-3f);
        Near.Equal(new Vector3(0, 0, 14.5f), hit.point, 1e-3f);
        Near.Equal(new Vector3(0, 0, -1), hit.normal, 1e-3f);
        Assert.Null(hit.rigidbody);

        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 14f));
        // The wider mask brings in layer 2, but triggers stay out until the next query asks for
        // them with Collide.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.Everything));
        Assert.Equal("Hidden", hit.collider.name);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.Everything, QueryTriggerInteraction.Collide));
        Assert.Equal("Sensor", hit.collider.name);

        // Tests this one collider: Behind stands in the ray's way and is passed over. The far face
        // at z = 15.5 is hit, 30 - 15.5 = 14.5 away.
        Assert.True(target.GetComponent<Collider>()!.Raycast(new Ray(new Vector3(0, 0, 30), -Vector3.UnitZ), out hit, 100f));
        Near.Equal(14.5f, hit.distance, 1e-3f);
        Assert.Equal("Target", hit.collider.name);

        var all = PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything);
        Assert.Equal(new[] { "Hidden", "Target", "Behind" }, all.Select(h => h.collider.name));
    }

    [Fact]
    public void A_ray_does_not_hit_the_collider_it_starts_in_and_can_look_past_its_caster()
    {
        using var w = new TestWorld();
        var car = DynamicBox("Car", Vector3.Zero, new Vector3(2, 1, 4), gravity: false);
        var eye = new GameObject("Eye", car.transform);
        // The eye sits 0.1 m inside the front of the car's box, which ends at z = 2, just where
        // the bumper's box begins.
        eye.transform.localPosition = new Vector3(0, 0, 1.9f);
        var bumper = new GameObject("Bumper", car.transform);
        bumper.transform.localPosition = new Vector3(0, 0, 2.5f);
        bumper.AddComponent<BoxCollider>().size = new Vector3(2, 1, 1);
        StaticBox("Truck", new Vector3(0, 0, 12), new Vector3(2, 2, 2));
        w.Frames(1, Step);

        Assert.True(PhysicsQueries.Raycast(eye.transform.position, car.transform.forward, out var hit, 30f));
        Assert.Equal("Bumper", hit.collider.name);
        // The bumper has no body of its own, so the hit names the one on its parent.
        Assert.Same(car, hit.rigidbody);
        // Passing the car's transform skips its children too, so the bumper no longer blocks the
        // view.
        Assert.True(PhysicsQueries.RaycastIgnoring(car.transform, eye.transform.position, car.transform.forward, out hit, 30f));
        Assert.Equal("Truck", hit.collider.name);
        Near.Equal(12f - 1f - 1.9f, hit.distance, 1e-3f);
    }

    [Fact]
    public void Rays_follow_moving_bodies_and_mesh_colliders_added_and_removed_at_run_time()
    {
        using var w = new TestWorld();
        var mover = DynamicBox("Mover", Vector3.Zero, Vector3.One, gravity: false);
        mover.velocity = new Vector3(10, 0, 0);
        // 50 steps at 10 m/s carry the box 10 m, so a ray down at x = 10 hits only if queries
        // follow the body.
        w.Frames(50, Step);
        Assert.True(PhysicsQueries.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(mover.gameObject, hit.collider.gameObject);

        var part = new GameObject("Part");
        part.transform.position = new Vector3(-5, 0, 0);
        part.transform.rotation = Quat.Euler(0, 45, 0);
        // The mesh gets vertices but no triangles; the convex collider takes its shape from the
        // points.
        var mesh = new Mesh("cube") { vertices = Cube(1f) };
        var mc = part.AddComponent<MeshCollider>();
        mc.sharedMesh = mesh;
        mc.convex = true;
        Assert.True(PhysicsQueries.Raycast(new Vector3(-5, 10, 0), -Vector3.UnitY, out hit));
        Assert.Same(mc, hit.collider);
        Near.Equal(9f, hit.distance, 1e-3f);
        Near.Equal(new Vector3(-5, 0, 0), mc.bounds.center, 1e-4f);
        // Turned by 45° about y, the 2 m cube spans 2·√2 ≈ 2.83 m in x and z, while its height
        // stays 2.
        Near.Equal(new Vector3(2 * MathF.Sqrt(2), 2, 2 * MathF.Sqrt(2)), mc.bounds.size, 1e-4f);

        EngineObject.Destroy(mc);
        // The ray is cast after a frame has run, so this shows removal by the next frame, not
        // within the same one.
        w.Frames(1, Step);
        Assert.False(PhysicsQueries.Raycast(new Vector3(-5, 10, 0), -Vector3.UnitY, 100f));
    }

    static Vector3[] Cube(float half)
    {
        var v = new Vector3[8];
        // Bits 0, 1 and 2 of i choose the sign of x, y and z: i = 5 gives (half, -half, half).
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) != 0 ? half : -half, (i & 2) != 0 ? half : -half, (i & 4) != 0 ? half : -half);
        return v;
    }
}
