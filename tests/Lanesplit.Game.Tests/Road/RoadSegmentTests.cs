/*
 * Checks how road segments lay their successors, refill the countdown and release their traffic.
 * The static constructor registers three templates in Resources, whose NextTrigger names the same
 * three as candidates. A test places a first segment and moves a tagged rider into its trigger
 * volume, then runs frames so that the physics reports the entry. RoadManager keeps the index of
 * the cycle, and Segments lists what has been laid so far.
 */
using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Road;
using Lanesplit.Game.Run;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Tests.Road;

public class RoadSegmentTests
{
    const float Length = 120f;
    static readonly string[] Cycle = ["RoadTest Segment A", "RoadTest Segment B", "RoadTest Segment C"];
    /// <summary>
    /// The box is centred half a length ahead, so the road runs from z = 0 to 120 from its root,
    /// with its surface at y = 0.
    /// </summary>
    static readonly Mesh SegmentMesh = new MeshBuilder().Box(new Vector3(0, -0.5f, Length * 0.5f), new Vector3(50, 1, Length)).ToMesh("Test Road");

    static RoadSegmentTests()
    {
        // The loader is a callback, so a template is built through Segment when asked for by name,
        // after the static fields above are set.
        foreach (var name in Cycle) Resources.Register(name, () => Segment(name));
    }

    /// <summary>A segment like the levels' own: the trigger volume across its start, the main mesh as root.</summary>
    static GameObject Segment(string name)
    {
        var go = GameObject.CreateTemplate(name);
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // Covers z = 0 to 10 of the segment, so a rider at z = 5 is well inside and one at -50
        // well outside.
        volume.center = new Vector3(0, 1, 5);
        volume.size = new Vector3(50, 4, 10);
        var road = new GameObject("Road", go.transform);
        road.AddComponent<MeshFilter>().sharedMesh = SegmentMesh;
        road.AddComponent<MeshRenderer>();
        var next = go.AddComponent<NextTrigger>();
        next.roadPrefabs = Cycle;
        next.root = road.transform;
        next.chechpointTime = 45;
        return go;
    }

    static GameObject Rider()
    {
        var bike = RoadWorld.Block("Bike", new Vector3(0, 1, -50f), new Vector3(0.8f, 1.2f, 2f), Tags.Player);
        // Kinematic, so neither gravity nor contacts move the rider away from where a test puts
        // it.
        bike.AddComponent<Rigidbody>().isKinematic = true;
        return bike;
    }

    static List<(string name, Vector3 at)> Segments()
    {
        var list = new List<(string, Vector3)>();
        // The tests read the list by index as the order of creation, the first segment being at
        // index 0.
        foreach (var go in Runtime.Require().liveObjects)
            if (go.name.StartsWith("RoadTest Segment", StringComparison.Ordinal)) list.Add((go.name, go.transform.position));
        return list;
    }

    [Fact]
    public void EnteringSegmentsCreatesTheCycleOneTwoZeroEachAfterTheLast()
    {
        using var w = new RoadWorld();
        new GameObject("Road Manager").AddComponent<RoadManager>();
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        EngineObject.Instantiate(Resources.Load(Cycle[0])!, new Vector3(0, 0, 500f), Quaternion.Identity);
        var bike = Rider();
        w.Frames(2);

        for (int k = 0; k < 4; k++)
        {
            manager.checkpointTime = 3;
            // Starting at 500, the rider goes to 505, 625, 745 and 865. The entries lay segments
            // at 620, 740, 860 and 980, which makes five with the first.
            bike.transform.position = new Vector3(0, 1, 500f + k * Length + 5f);
            w.Frames(2);
            Assert.Equal(45, manager.checkpointTime);
        }
        var made = Segments();
        Assert.Equal(5, made.Count);
        // The index starts at 0 and steps 1, 2, 0, 1, so B follows the first A and the cycle wraps
        // after C.
        string[] expected = ["A", "B", "C", "A", "B"];
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal($"RoadTest Segment {expected[i]}(Clone)", made[i].name);
            Assert.Equal(new Vector3(0, 0, 500f + i * Length), made[i].at);
        }
    }

    [Fact]
    public void LeavingAndReenteringOneVolumeLaysASecondCopyAndAdvancesTheIndex()
    {
        using var w = new RoadWorld();
        var roads = new GameObject("Road Manager").AddComponent<RoadManager>();
        EngineObject.Instantiate(Resources.Load(Cycle[0])!, new Vector3(0, 0, 0), Quaternion.Identity);
        var bike = Rider();
        // The rider leaves the volume between the passes, so the second entry counts anew. Both
        // copies land at z = 120, since the place depends on the segment entered and not on the
        // last one laid.
        for (int pass = 0; pass < 2; pass++)
        {
            bike.transform.position = new Vector3(0, 1, 5f);
            w.Frames(2);
            bike.transform.position = new Vector3(0, 1, -50f);
            w.Frames(2);
        }
        Assert.Equal(2, roads.roadIndex);
        var made = Segments();
        Assert.Equal(3, made.Count);
        Assert.Equal(made[1].at, made[2].at);
        Assert.Equal(new Vector3(0, 0, Length), made[2].at);
    }

    [Fact]
    public void MissingTemplateLaysNothingButStillRefillsTheCountdown()
    {
        using var w = new RoadWorld();
        new GameObject("Road Manager").AddComponent<RoadManager>();
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        var first = EngineObject.Instantiate(Resources.Load(Cycle[0])!, Vector3.Zero, Quaternion.Identity);
        // Changes the placed instance and gives it a new array, so the shared Cycle stays whole
        // for the other tests.
        first.GetComponent<NextTrigger>()!.roadPrefabs = ["RoadTest no such segment"];
        var bike = Rider();
        w.Frames(2);
        manager.checkpointTime = 2;
        bike.transform.position = new Vector3(0, 1, 5f);
        w.Frames(2);
        Assert.Equal(45, manager.checkpointTime);
        Assert.Single(Segments());
        Assert.True(Log.Contains("RoadTest no such segment", LogLevel.Warning));
    }

    [Fact]
    public void SegmentReleasesItsTrafficGroupAndSwitchesOnTheCarsStillBelowIt()
    {
        using var w = new RoadWorld();
        var segment = new GameObject("Segment");
        segment.transform.position = new Vector3(0, 0, 100);
        var group = new GameObject("Vehicles", segment.transform);
        var parked = RoadWorld.Car(new Vector3(-30, 1, 120), force: 0f, active: false);
        // This car hangs below the group and leaves the segment with it, while the slow car below
        // is a direct child and stays. That difference decides which one gets switched on.
        parked.transform.SetParent(group.transform, true);
        var slow = RoadWorld.Car(new Vector3(10, 1, 120), force: 0f, active: false);
        slow.transform.SetParent(segment.transform, true);
        var next = segment.AddComponent<NextTrigger>();
        next.vehicles = group.transform;
        next.startDelay = 0.5f;
        w.Frames(2);
        // The group is detached without moving: the parked car keeps its world position although
        // its parent's origin was at z = 100.
        Assert.Null(group.transform.parent);
        Assert.Equal(new Vector3(-30, 1, 120), parked.transform.position);
        // Two frames and 0.3 s are short of the 0.5 s delay; another 0.4 s goes past it.
        w.Seconds(0.3f);
        Assert.False(slow.isActive);
        w.Seconds(0.4f);
        Assert.True(slow.isActive);
        Assert.False(parked.isActive);
    }
}
