/*
 * Checks how a Rigidbody answers forces, switches between kinematic and dynamic, obeys constraints
 * and follows positions set by code. Passing Step to the world makes a frame one physics step, so
 * expected values can be worked out from the number of frames. Many tests change the body between
 * two runs of frames and compare its state before and after.
 */
using Lanesplit.Engine.Tests.Core;
using static Lanesplit.Engine.Tests.Physics.PhysicsFixture;

namespace Lanesplit.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Only Force is divided by the mass: 10 / 2 gives 5 m/s², and Acceleration takes its 5 as it
    /// is despite the mass of 7.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f)]
    [InlineData(ForceMode.Acceleration, 5f, 7f)]
    public void A_constant_push_against_drag_reaches_the_speed_they_predict(ForceMode mode, float push, float mass)
    {
        using var w = new TestWorld();
        var rb = DynamicBox("Pushed", Vector3.Zero, Vector3.One, mass, gravity: false);
        rb.drag = 1f;
        var pusher = rb.gameObject.AddComponent<Pusher>();
        pusher.push = new Vector3(0, 0, push);
        pusher.mode = mode;
        // The gap to the final speed shrinks by a factor of 0.98 a step, so after 800 steps it is
        // far below the tolerance.
        w.Frames(800, Step);

        // Each step: v ← (v + a·dt)·(1 − drag·dt), which settles at a·dt·(1 − drag·dt) / (drag·dt).
        float a = mode == ForceMode.Force ? push / mass : push;
        float k = rb.drag * Step;
        // With drag 1, k is 0.02 and both rows settle at 5 · 0.98 = 4.9 m/s.
        Near.Equal(a * Step * (1 - k) / k, rb.velocity.Z, 1e-3f);
        Near.Equal(0f, rb.velocity.X, 1e-5f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 3f, 2f, 3f)]
    public void Instant_pushes_change_the_velocity_once(ForceMode mode, float push, float mass, float expected)
    {
        using var w = new TestWorld();
        var rb = DynamicBox("Kicked", Vector3.Zero, Vector3.One, mass, gravity: false);
        w.Frames(1, Step);
        rb.AddForce(new Vector3(push, 0, 0), mode);
        w.Frames(3, Step);
        Near.Equal(expected, rb.velocity.X, 1e-4f);
        // Three full steps of travel are expected (5 · 3 · 0.02 = 0.3 m), so the first step after
        // the push must already move at the new speed.
        Near.Equal(expected * 3 * Step, rb.position.X, 1e-3f);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_turns_the_body_and_the_frames_follow_it()
    {
        using var w = new TestWorld();
        var rb = DynamicBox("Turned", Vector3.Zero, new Vector3(2, 1, 1), 1f, gravity: false);
        rb.angularDrag = 0f;
        w.Frames(1, Step);
        // The lever (1, 0, 0) crossed with the impulse (0, 0, 1) gives (0, -1, 0), a spin about
        // -y, on top of 1 m/s along z.
        rb.AddForceAtPosition(new Vector3(0, 0, 1), rb.position + new Vector3(1, 0, 0), ForceMode.Impulse);
        // The body has not turned yet, so its own x axis is still the world's.
        rb.AddRelativeForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        w.Frames(10, Step);
        // Pushing +z at the +x end turns the body about -y (left-handed world: the nose swings left).
        Assert.True(rb.angularVelocity.Y < -0.5f, $"spin {rb.angularVelocity}");
        Near.Equal(1f, rb.velocity.Z, 1e-3f);
        Near.Equal(1f, rb.velocity.X, 1e-3f);
        // Yaw is read from 0 to 360, so a small turn to the left shows as a value just under 360.
        Assert.True(rb.transform.eulerAngles.Y > 180f, $"yaw {rb.transform.eulerAngles.Y}");
        // A point's velocity is the body's plus the spin crossed with the offset from the centre
        // of mass.
        Near.Equal(rb.velocity + Vector3.Cross(rb.angularVelocity, new Vector3(0, 0, 1)), rb.GetPointVelocity(rb.worldCenterOfMass + Vector3.UnitZ), 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_freezes_and_starts_again_at_rest()
    {
        using var w = new TestWorld();
        var rb = DynamicBall("Falling", new Vector3(0, 50, 0), 0.5f);
        w.Frames(25, Step);
        Assert.True(rb.velocity.Y < -4f);

        rb.isKinematic = true;
        var frozenAt = rb.position;
        // This push must be dropped, not stored: released later, 1000 N would throw the ball
        // upwards.
        rb.AddForce(new Vector3(0, 1000, 0));
        w.Frames(25, Step);
        Near.Equal(frozenAt, rb.position, 1e-6f);
        Assert.Equal(Vector3.Zero, rb.velocity);

        rb.isKinematic = false;
        Assert.Equal(Vector3.Zero, rb.velocity);
        w.Frames(10, Step);
        // Ten steps of gravity from rest give about -1.96 m/s; had the earlier fall of over 4 m/s
        // come back, the speed would be outside this range.
        Assert.InRange(rb.velocity.Y, -10 * 9.81f * Step, -8 * 9.81f * Step);
        Assert.True(rb.position.Y < frozenAt.Y);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_dynamic_bodies()
    {
        using var w = new TestWorld();
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var pusher = DynamicBox("Bulldozer", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        pusher.isKinematic = true;
        var crate = DynamicBox("Crate", new Vector3(0, 0.5f, 3), Vector3.One);
        w.Frames(10, Step);
        for (int i = 0; i < 100; i++)
        {
            // The target is set anew before each step from the position reached: 100 moves of 0.06
            // m make 6 m.
            pusher.MovePosition(pusher.position + new Vector3(0, 0, 3f * Step));
            w.Frames(1, Step);
        }
        Near.Equal(new Vector3(0, 1, 6), pusher.position, 1e-3f);
        // The pusher's front face ends at z = 7, so a crate still ahead of it has moved well on
        // from its start at 3.
        Assert.True(crate.position.Z > 6.9f, $"crate at {crate.position}");
    }

    [Fact]
    public void Freezing_rotation_keeps_a_body_upright_while_it_moves()
    {
        using var w = new TestWorld();
        // At 40° a body slides unless friction reaches tan 40° ≈ 0.84.
        StaticBox("Ramp", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).transform.rotation = Quat.Euler(40, 0, 0);
        var rb = DynamicBox("Upright", new Vector3(0, 2, 0), Vector3.One);
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        w.Frames(100, Step);
        Near.Same(Quaternion.Identity, rb.rotation, 1e-6f);
        Assert.True(rb.position.Y < 0f && MathF.Abs(rb.position.Z) > 1f, $"slid down the slope to {rb.position}");
    }

    [Fact]
    public void Code_can_teleport_a_body_and_it_keeps_its_velocity()
    {
        using var w = new TestWorld();
        var rb = DynamicBox("Jumper", Vector3.Zero, Vector3.One, gravity: false);
        rb.velocity = new Vector3(1, 0, 0);
        w.Frames(5, Step);
        // A write to the transform must reach the body, and below a write to the body must reach
        // the transform with no frame between.
        rb.transform.position = new Vector3(100, 0, 0);
        w.Frames(5, Step);
        Near.Equal(new Vector3(100 + 5 * Step, 0, 0), rb.position, 1e-4f);
        rb.position = new Vector3(0, 10, 0);
        Near.Equal(new Vector3(0, 10, 0), rb.transform.position);
        Near.Equal(1f, rb.velocity.X);
    }

    [Fact]
    public void No_step_runs_while_time_stands_still()
    {
        using var w = new TestWorld();
        var rb = DynamicBall("Paused", new Vector3(0, 10, 0), 0.5f);
        // The time scale is global, so it has to be set back before the ball can fall.
        Time.timeScale = 0f;
        w.Frames(30);
        // Zero tolerance: not even one step may have run.
        Near.Equal(new Vector3(0, 10, 0), rb.position, 0f);
        Time.timeScale = 1f;
        w.Frames(3, Step);
        Assert.True(rb.position.Y < 10f);
    }
}
