using Lanesplit.Engine.Tests.Physics;

namespace Lanesplit.Engine.Tests.Core;

/// <summary>
/// What a ride meets for the first time long after it loaded — a segment's parked car destroyed on
/// its own — allocates nothing: the room it needs was made while loading.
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
}
