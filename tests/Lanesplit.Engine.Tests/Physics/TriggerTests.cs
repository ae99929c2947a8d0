/*
 * Checks when trigger volumes report enter and exit, and to which objects. PhysicsRecorders are
 * placed on the volumes, and in some tests on the visitors too, before the world is stepped. The
 * tests compare the complete event lists, so a missing, repeated or misordered callback fails
 * them, and the moving bodies' speed or position shows that the volumes do not block them.
 */
using Lanesplit.Engine.Tests.Core;
using static Lanesplit.Engine.Tests.Physics.PhysicsFixture;

namespace Lanesplit.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_volume_enters_and_leaves_once_on_both_sides()
    {
        using var w = new TestWorld();
        var volume = StaticBox("Volume", new Vector3(0, 0, 10), new Vector3(4, 4, 2), trigger: true).AddComponent<PhysicsRecorder>();
        var rider = DynamicBall("Rider", Vector3.Zero, 0.5f, gravity: false);
        var riderLog = rider.gameObject.AddComponent<PhysicsRecorder>();
        rider.velocity = new Vector3(0, 0, 10);
        // The ball touches the volume from z = 8.5 to 11.5, about 0.85 s to 1.15 s; the remaining
        // frames of the 4 s would reveal a repeated event.
        w.Frames(200, Step);

        Assert.Equal(new[] { "enter Rider", "exit Rider" }, volume.events);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, riderLog.events);
        Near.Equal(10f, rider.velocity.Z, 1e-4f);
    }

    [Fact]
    public void Static_colliders_never_trigger_each_other_and_a_trigger_does_not_block()
    {
        using var w = new TestWorld();
        var volume = StaticBox("Volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<PhysicsRecorder>();
        // Stands wholly inside the volume, so an "enter Wall" entry would appear if static pairs
        // were reported.
        StaticBox("Wall", Vector3.Zero, Vector3.One);
        // At x = 1.5 the ball spans 1 to 2: within the volume, but clear of the wall, which ends
        // at 0.5.
        var faller = DynamicBall("Faller", new Vector3(1.5f, 5, 0), 0.5f);
        w.Frames(100, Step);
        Assert.Equal(new[] { "enter Faller", "exit Faller" }, volume.events);
        Assert.True(faller.position.Y < -5f, "fell through the trigger");
    }

    [Fact]
    public void An_occupant_that_is_destroyed_or_switched_off_inside_leaves()
    {
        using var w = new TestWorld();
        var volume = StaticBox("Volume", Vector3.Zero, new Vector3(10, 10, 10), trigger: true).AddComponent<PhysicsRecorder>();
        // Both balls start inside the volume, so an overlap that exists from the first step must
        // count as an enter.
        var doomed = DynamicBall("Doomed", Vector3.Zero, 0.5f, gravity: false);
        var sleeper = DynamicBall("Sleeper", new Vector3(2, 0, 0), 0.5f, gravity: false);
        w.Frames(3, Step);
        Assert.Equal(new[] { "enter Doomed", "enter Sleeper" }, volume.events);

        EngineObject.Destroy(doomed.gameObject);
        sleeper.GetComponent<SphereCollider>()!.enabled = false;
        w.Frames(5, Step);
        // The order is part of the check: the switched-off collider leaves first although Destroy
        // was called earlier. The destroyed object's name must still be readable when its exit is
        // sent.
        Assert.Equal(new[] { "enter Doomed", "enter Sleeper", "exit Sleeper", "exit Doomed" }, volume.events);

        sleeper.GetComponent<SphereCollider>()!.enabled = true;
        w.Frames(2, Step);
        // Switching the collider back on while inside counts as a new entry and makes the fifth
        // event.
        Assert.Equal("enter Sleeper", volume.events[^1]);
        Assert.Equal(5, volume.events.Count);
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_its_own_object_and_to_the_body_above()
    {
        using var w = new TestWorld();
        var car = DynamicBox("Car", Vector3.Zero, new Vector3(2, 1, 4), gravity: false);
        var carLog = car.gameObject.AddComponent<PhysicsRecorder>();
        var sensor = new GameObject("Sensor", car.transform);
        // The sensor spans x = 2 to 4 and the car's own box ends at x = 1, so the kerb at x = 3
        // meets the sensor alone.
        sensor.transform.localPosition = new Vector3(3, 0, 0);
        var box = sensor.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 1, 4);
        box.isTrigger = true;
        var sensorLog = sensor.AddComponent<PhysicsRecorder>();
        var kerb = StaticBox("Kerb", new Vector3(3, 0, 20), new Vector3(1, 1, 1));
        kerb.tag = "Road";

        car.velocity = new Vector3(0, 0, 10);
        w.Frames(300, Step);
        Assert.Equal(new[] { "enter Kerb", "exit Kerb" }, sensorLog.events);
        // The body's object gets the child's events as well, once each and in the same order.
        Assert.Equal(new[] { "enter Kerb", "exit Kerb" }, carLog.events);
        Assert.Same(car, box.attachedRigidbody);
        Near.Equal(10f, car.velocity.Z, 1e-3f);
    }
}
