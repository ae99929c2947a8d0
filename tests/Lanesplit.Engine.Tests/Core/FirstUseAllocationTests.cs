using Lanesplit.Engine.Tests.Physics;

namespace Lanesplit.Engine.Tests.Core;

/// <summary>
/// What a ride meets for the first time long after it loaded — a prepared car's first life, a
/// prepared copy handed out, a segment's parked car destroyed on its own, the first car to land on a piece of road, the first
/// play of an animation state (the rider's fall at a crash) — allocates nothing: the room it needs
/// was made while loading.
/// </summary>
[Collection(MeasuredAloneCollection.Name)]
public class FirstUseAllocationTests
{
    /// <summary>A car like the traffic's: a body box, two trigger sensors and four wheels, more than a body's lists start with.</summary>
    static GameObject CarTemplate(TestWorld w) => (GameObject)w.runtime.BuildTemplate(() =>
    {
        var root = new GameObject("Car") { reuseDestroyedCopies = true };
        root.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            var sensor = new GameObject("Sensor", root.transform);
            sensor.transform.localPosition = new Vector3(x, 0, 0);
            var volume = sensor.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(1, 1, 4);
        }
        foreach (var (x, z) in new[] { (-1f, 1.5f), (1f, 1.5f), (-1f, -1.5f), (1f, -1.5f) })
        {
            var wheel = new GameObject("Wheel", root.transform);
            wheel.transform.localPosition = new Vector3(x, -0.4f, z);
            wheel.AddComponent<WheelCollider>().radius = 0.35f;
        }
        root.AddComponent<Rigidbody>().mass = 900f;
        return root;
    });

    /// <summary>The bytes <paramref name="during"/> allocates on this thread.</summary>
    static long Bytes(Action during)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        during();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_part_of_a_copy_destroyed_on_its_own_is_kept_for_reuse_without_allocating()
    {
        using var w = new TestWorld();
        var car = CarTemplate(w);
        var segment = (GameObject)w.runtime.BuildTemplate(() =>
        {
            var root = new GameObject("Segment") { reuseDestroyedCopies = true };
            EngineObject.Instantiate(car, new Vector3(-3, 0, 10), Quaternion.Identity, root.transform);
            EngineObject.Instantiate(car, new Vector3(3, 0, 30), Quaternion.Identity, root.transform);
            return root;
        });
        var road = EngineObject.Instantiate(segment);
        w.Frames(2, PhysicsFixture.Step);
        var parked = road.transform.children[1].gameObject;
        // The first parked car to go is the first part of the segment kept on its own.
        EngineObject.Destroy(road.transform.children[0].gameObject);
        w.Frames(1, PhysicsFixture.Step);

        long retired = Bytes(() =>
        {
            EngineObject.Destroy(parked);
            w.Frames(1, PhysicsFixture.Step);
        });
        Assert.Equal(0, retired);
        // The next copy of the segment takes the parked car back.
        EngineObject.Destroy(road);
        w.Frames(1, PhysicsFixture.Step);
        var again = EngineObject.Instantiate(segment);
        Assert.Contains(parked, again.transform.children.Select(t => t.gameObject));
    }

    /// <summary>The least of what <paramref name="times"/> runs of <paramref name="run"/> allocate, as the runtime's own first-time work (a method compiled again) may land in any one.</summary>
    static long Least(int times, Action<int> run)
    {
        long least = long.MaxValue;
        for (int i = 0; i < times; i++) least = Math.Min(least, Bytes(() => run(i)));
        return least;
    }

    [Fact]
    public void A_prepared_car_with_sensors_and_wheels_joins_the_world_without_allocating()
    {
        using var w = new TestWorld(static () => PhysicsFixture.StaticBox("Road", new Vector3(0, -1, 0), new Vector3(80, 1, 400)));
        var template = CarTemplate(w);
        EngineObject.PrepareCopies(template, 5);
        w.Frames(1, PhysicsFixture.Step);
        // The first prepared cars' first lives run joining and stepping, with two cars on the road
        // at once; each later car is as new to the world, on a body made while loading.
        for (int i = 0; i < 2; i++)
        {
            EngineObject.Instantiate(template, new Vector3(-10 * (i + 1), 0, 0), Quaternion.Identity);
            w.Frames(3, PhysicsFixture.Step);
        }

        var later = new GameObject[3];
        long least = Least(later.Length, i =>
        {
            later[i] = EngineObject.Instantiate(template, new Vector3(10 * (i + 1), 0, 0), Quaternion.Identity);
            w.Frames(3, PhysicsFixture.Step);
        });
        Assert.Equal(0, least);
        foreach (var car in later)
        {
            var body = car.GetComponent<Rigidbody>()!.physicsBody;
            Assert.Equal(7, car.GetComponentsInChildren<Collider>().Count(c => c.body == body));
        }
    }

    [Fact]
    public void The_first_body_to_land_on_a_static_collider_allocates_nothing()
    {
        using var w = new TestWorld(static () =>
        {
            for (int i = 0; i < 6; i++) PhysicsFixture.StaticBox("Road " + i, new Vector3(100 * i, -1, 0), new Vector3(10, 1, 10));
        });
        // A box lands on one road, then on the next ones: touches have begun and ended on roads new to them.
        var box = PhysicsFixture.DynamicBox("Box", new Vector3(0, 1, 0), Vector3.One);
        var toucher = box.gameObject.AddComponent<Toucher>();
        for (int i = 0; i < 3; i++)
        {
            box.position = new Vector3(100 * i, 1, 0);
            w.Frames(60, PhysicsFixture.Step);
        }
        Assert.Equal(("Road 2", 3), (toucher.last?.name, toucher.touches));

        // Each later landing is the first on its road.
        long least = Least(3, i =>
        {
            box.position = new Vector3(100 * (i + 3), 1, 0);
            w.Frames(60, PhysicsFixture.Step);
        });
        Assert.Equal(("Road 5", 6), (toucher.last?.name, toucher.touches));
        Assert.Equal(0, least);
    }

    /// <summary>Counts its touches without making anything.</summary>
    sealed class Toucher : Component
    {
        public int touches;
        public Collider? last;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            touches++;
            last = collision.collider;
        }
    }

    [Fact]
    public void An_animator_moving_to_a_state_it_never_played_allocates_nothing()
    {
        using var w = new TestWorld();
        var rider = new GameObject("Rider");
        var body = new GameObject("Body", rider.transform).transform;
        var machine = new AnimatorController("Rider");
        machine.AddParameter("Dead", AnimatorControllerParameterType.Bool);
        var ride = machine.AddState("Ride", new AnimationClip("Ride").SetPose("Body", localPosition: Vector3.Zero));
        var fall = machine.AddState("Fall", new AnimationClip("Fall").SetPose("Body", localPosition: Vector3.UnitY));
        ride.AddTransition(fall, 0.1f).AddCondition(AnimatorConditionMode.If, 0, "Dead");
        var animator = rider.AddComponent<Animator>();
        animator.runtimeAnimatorController = machine;
        w.Frames(5, 0.05f);

        long fell = Bytes(() =>
        {
            animator.SetBool("Dead", true);
            w.Frames(5, 0.05f);
        });
        Assert.Equal(1f, body.localPosition.Y, 3);
        Assert.Equal(0, fell);
    }

    [Fact]
    public void The_first_prepared_copy_of_a_tree_with_children_is_handed_out_without_allocating()
    {
        using var w = new TestWorld();
        var template = (GameObject)w.runtime.BuildTemplate(() =>
        {
            var root = new GameObject("Smoke") { reuseDestroyedCopies = true };
            new GameObject("Puff", new GameObject("Nozzle", root.transform).transform);
            return root;
        });
        EngineObject.PrepareCopies(template, 2);

        GameObject? copy = null;
        long handedOut = Bytes(() => copy = EngineObject.Instantiate(template, Vector3.One, Quaternion.Identity));
        Assert.Equal(0, handedOut);
        Assert.Equal("Smoke(Clone)", copy!.name);
        Assert.Equal("Puff", copy.transform.children[0].children[0].name);
    }
}
