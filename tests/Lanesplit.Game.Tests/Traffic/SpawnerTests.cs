using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Tests.Road;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Tests.Traffic;

public class SpawnerTests
{
    /// <summary>A bike stand-in: the tag and a controller whose speed the test sets (it never starts).</summary>
    static BikeController Bike(float speed)
    {
        var go = new GameObject("Bike") { tag = Tags.Player };
        var bike = go.AddComponent<BikeController>();
        bike.enabled = false;
        bike.currentSpeed = speed;
        return bike;
    }

    /// <summary>
    /// Lane markers stand 10 apart, so a vehicle's x tells which lane it was given: 20 means marker
    /// 2. Equal minimum and maximum times leave no spread between them.
    /// </summary>
    static VehicleSpawner Spawner(int lanes, int templates, float interval = 0.1f)
    {
        var go = new GameObject("Spawner");
        var s = go.AddComponent<VehicleSpawner>();
        s.Lines = new Transform[lanes];
        for (int i = 0; i < lanes; i++)
        {
            var marker = new GameObject("Lane " + i, go.transform);
            marker.transform.localPosition = new Vector3(i * 10f, 0, 0);
            s.Lines[i] = marker.transform;
        }
        s.vehicles = new GameObject[templates];
        for (int i = 0; i < templates; i++) s.vehicles[i] = GameObject.CreateTemplate("Template " + i);
        s.minSpwanTime = s.maxSpawnTime = interval;
        s.DistanceFromPlayer = 100f;
        s.isActive = true;
        return s;
    }

    /// <summary>
    /// The prefix also matches the templates' own names, so this count relies on templates staying
    /// out of the live objects.
    /// </summary>
    static List<(string template, float x)> Made()
    {
        var made = new List<(string, float)>();
        foreach (var go in Runtime.Require().liveObjects)
            if (go.name.StartsWith("Template", StringComparison.Ordinal))
                made.Add((go.name, go.transform.position.X));
        return made;
    }

    [Fact]
    public void LanesAndTemplatesCycleInOrderAndTheLastMarkerIsNeverUsed()
    {
        using var w = new RoadWorld();
        Bike(0f);
        Spawner(lanes: 4, templates: 3);
        w.Until(() => Made().Count >= 6, 200);
        var made = Made();
        // Both cycles start at index 1 and wrap to 0. Four markers give lanes 1, 2, 0 and so on,
        // which leaves the marker at x = 30 without a vehicle.
        string[] templates = ["Template 1(Clone)", "Template 2(Clone)", "Template 0(Clone)", "Template 1(Clone)", "Template 2(Clone)", "Template 0(Clone)"];
        float[] lanes = [10f, 20f, 0f, 10f, 20f, 0f];
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(templates[i], made[i].template);
            Assert.Equal(lanes[i], made[i].x, 3);
        }
    }

    [Fact]
    public void SpawnerKeepsItsDistanceAheadOfTheBike()
    {
        using var w = new RoadWorld();
        var bike = Bike(0f);
        var spawner = Spawner(3, 1);
        bike.transform.position = new Vector3(0, 0, 250f);
        w.Frames(3);
        // The spawner sits 100 ahead of the bike: 250 + 100 = 350, then 900 + 100 = 1000. The
        // bike's sideways move to x = 5 must not shift it.
        Assert.Equal(350f, spawner.transform.position.Z, 3);
        bike.transform.position = new Vector3(5f, 0, 900f);
        w.Frames(1);
        Assert.Equal(new Vector3(0, 0, 1000f), spawner.transform.position);
    }

    [Fact]
    public void IntervalAtSpeed250LiesBetweenHalfASecondAndOne()
    {
        using var w = new RoadWorld();
        Bike(250f);
        var spawner = new GameObject("Spawner").AddComponent<VehicleSpawner>();
        w.Frames(2);
        // The interval is drawn at random, so 200 draws are checked against the bounds. This
        // spawner keeps its default times, unlike those from the helper.
        for (int i = 0; i < 200; i++) Assert.InRange(spawner.RandomizeTime(), 0.5f, 1f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void DriveTypesWithoutTrafficRemoveTheSpawner(int driveType)
    {
        using var w = new RoadWorld();
        // The preference is stored before the spawner exists, so it is in place whenever the
        // spawner reads it.
        Prefs.SetInt(PrefKeys.SelectedDriveType, driveType);
        Bike(0f);
        var spawner = Spawner(3, 2);
        // Two seconds would hold about twenty intervals of 0.1 s, so an empty list shows that
        // nothing was spawned before the removal.
        w.Seconds(2f);
        Assert.False(spawner);
        Assert.Empty(Made());
    }

    [Fact]
    public void PausedSpawnerCreatesNothingAndResumesTheOrder()
    {
        using var w = new RoadWorld();
        Bike(0f);
        var spawner = Spawner(lanes: 4, templates: 3);
        w.Until(() => Made().Count == 1, 100);
        spawner.isActive = false;
        w.Seconds(1f);
        Assert.Single(Made());
        spawner.isActive = true;
        w.Until(() => Made().Count == 2, 100);
        // The first vehicle was template 1 at x = 10. Getting template 2 at x = 20 next shows that
        // the pause neither restarted the cycles nor moved them on.
        Assert.Equal(("Template 2(Clone)", 20f), (Made()[1].template, MathF.Round(Made()[1].x)));
    }
}
