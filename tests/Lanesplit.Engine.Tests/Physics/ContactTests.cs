/*
 * Runs small scenes of boxes and balls and checks which contact callbacks reach their objects and
 * where the bodies end up. A test builds its scene with the fixture's builders inside a TestWorld,
 * then runs enough frames for the event to happen and for a wrongly repeated one to show. Where
 * callbacks matter, a PhysicsRecorder is attached before the first frame, because its lists hold
 * just what arrived after it was added.
 */
using Lanesplit.Engine.Tests.Core;
using static Lanesplit.Engine.Tests.Physics.PhysicsFixture;

namespace Lanesplit.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Two_bodies_closing_at_a_known_speed_report_it_once_to_each_side()
    {
        using var w = new TestWorld();
        var left = DynamicBox("Left", new Vector3(-5, 0, 0), Vector3.One, gravity: false);
        var right = DynamicBox("Right", new Vector3(5, 0, 0), Vector3.One, gravity: false);
        left.velocity = new Vector3(6, 0, 0);
        right.velocity = new Vector3(-4, 0, 0);
        var leftLog = left.gameObject.AddComponent<PhysicsRecorder>();
        var rightLog = right.gameObject.AddComponent<PhysicsRecorder>();
        // The facing sides start 9 m apart and close at 10 m/s, so 2 s of frames run well past the
        // meeting and would expose a second report.
        w.Frames(100, Step);

        Assert.Equal(new[] { "touch Right" }, leftLog.events);
        Assert.Equal(new[] { "touch Left" }, rightLog.events);
        var seenByLeft = leftLog.collisions[0];
        // The relative velocity is the other body's minus the receiver's own: -4 - 6 = -10 here,
        // and 6 - (-4) = 10 for the right box.
        Near.Equal(new Vector3(-10, 0, 0), seenByLeft.relativeVelocity, 1e-3f);
        Near.Equal(new Vector3(10, 0, 0), rightLog.collisions[0].relativeVelocity, 1e-3f);
        Assert.Same(right, seenByLeft.rigidbody);
        Assert.True(seenByLeft.contactCount > 0);
        // The normal points from the other body towards the receiver, hence -x for the left box.
        Near.Equal(new Vector3(-1, 0, 0), seenByLeft.GetContact(0).normal, 1e-3f);
        // They meet where the faces close after 0.9 s: x = -4.5 + 6 · 0.9 = 0.9 (within a step of travel).
        Near.Equal(0.9f, seenByLeft.GetContact(0).point.X, 0.25f);
    }

    [Fact]
    public void A_landing_reports_its_impact_speed_and_resting_does_not_repeat_it()
    {
        using var w = new TestWorld();
        var ground = StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var groundLog = ground.AddComponent<PhysicsRecorder>();
        var crate = DynamicBox("Crate", new Vector3(0, 5.5f, 0), Vector3.One);
        var crateLog = crate.gameObject.AddComponent<PhysicsRecorder>();
        // The fall takes about 1 s, which leaves some 5 s of resting in which a repeated touch
        // would be logged.
        w.Frames(300, Step);

        Assert.Equal(new[] { "touch Ground" }, crateLog.events);
        Assert.Equal(new[] { "touch Crate" }, groundLog.events);
        // Free fall from 5 m: about sqrt(2·g·5) ≈ 9.9 m/s at impact, upward as seen from the crate.
        Assert.InRange(crateLog.collisions[0].relativeVelocity.Y, 9f, 10.5f);
        Assert.True(crate.IsSleeping() || crate.velocity.Length() < 0.05f);
    }

    [Fact]
    public void Triggers_and_ignored_pairs_make_no_contacts()
    {
        using var w = new TestWorld();
        StaticBox("Ghost", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var floor = StaticBox("Floor", new Vector3(0, -3, 0), new Vector3(4, 1, 4));
        var ball = DynamicBall("Ball", new Vector3(0, 3, 0), 0.5f);
        var log = ball.gameObject.AddComponent<PhysicsRecorder>();
        // The full name is needed because plain Physics would bind to this test namespace.
        Lanesplit.Engine.Physics.IgnoreCollision(ball.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
        w.Frames(150, Step);
        // Filtered by prefix, since passing through the trigger may log enter and exit entries.
        Assert.DoesNotContain(log.events, e => e.StartsWith("touch"));
        Assert.True(ball.position.Y < -5f);
    }

    [Fact]
    public void A_box_slides_across_the_seams_of_a_segmented_road_but_a_kerb_stops_it()
    {
        using var w = new TestWorld();
        // Centres at z = 5, 15, ... 295 with a length of 10 lay the segments edge to edge, their
        // tops level at y = 0.
        for (int i = 0; i < 30; i++) StaticBox("Segment" + i, new Vector3(0, -0.5f, i * 10 + 5), new Vector3(24, 1, 10));
        // The near face is at z = 249.5, so a box with a half length of 2 is stopped with its
        // centre near 247.5.
        StaticBox("Kerb", new Vector3(0, 0.15f, 250), new Vector3(24, 0.3f, 1));
        var box = DynamicBox("Box", new Vector3(0, 0.76f, 3), new Vector3(2, 1.5f, 4), 1000f);
        box.drag = 0.5f;
        box.constraints = RigidbodyConstraints.FreezeRotation;
        var pusher = box.gameObject.AddComponent<Pusher>();
        pusher.push = new Vector3(0, 0, 12000f);
        w.Frames(1500, Step);

        // 12000 N against friction (0.6 · 1000 kg · g) and drag 0.5 settles near 12 m/s; the kerb at z = 250 holds it.
        Assert.InRange(box.position.Z, 245f, 248.6f);
        Assert.True(box.position.Y < 1.2f, "did not climb the kerb");
    }
}
