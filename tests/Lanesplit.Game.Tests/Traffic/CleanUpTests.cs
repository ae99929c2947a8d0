/*
 * Tests components that remove or switch objects as game time passes: distance clean-up, timed
 * clean-up and the light flasher. Each test builds a RoadWorld, adds the component to a plain
 * object and advances the world by frames or seconds. Removal is checked through the object's own
 * truth value, which turns false once it is destroyed.
 */
using Lanesplit.Game.Tests.Road;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Tests.Traffic;

public class CleanUpTests
{
    [Fact]
    public void DistanceCleanUpActsOnTheDistanceMeasuredOneIntervalEarlier()
    {
        using var w = new RoadWorld();
        var bike = new GameObject("Bike") { tag = Tags.Player };
        var far = new GameObject("Far");
        far.transform.position = new Vector3(0, 0, 400);
        var near = new GameObject("Near");
        near.transform.position = new Vector3(0, 0, 100);
        foreach (var go in new[] { far, near })
        {
            var d = go.AddComponent<DestroyByDistance>();
            d.updateInterval = 1f;
            d.distanceToDestroy = 300f;
        }
        // The first frames store the distances 400 and 100, measured from the bike at the origin.
        // The moves below must come after this, or there would be no old value to act on.
        w.Frames(2);
        Assert.Equal(400f, far.GetComponent<DestroyByDistance>()!.distance, 3);
        // The far one comes close and the near one moves away before the next check.
        far.transform.position = new Vector3(0, 0, 10);
        near.transform.position = new Vector3(0, 0, 900);
        // This check uses the stored values: 400 exceeds 300, so the far object goes although it
        // is now at 10. The near one passes with 100, and its new distance of 900 removes it one
        // interval later.
        w.Seconds(1.05f);
        Assert.False(far);
        Assert.True(near);
        w.Seconds(1.05f);
        Assert.False(near);
        Assert.True(bike);
    }

    [Fact]
    public void TimedCleanUpRemovesItsObjectAfterItsLifetime()
    {
        using var w = new RoadWorld();
        var text = new GameObject("Score Text");
        text.AddComponent<TimedObjectDestroyer>().lifeTime = 2f;
        w.Seconds(1.9f);
        Assert.True(text);
        w.Seconds(0.2f);
        Assert.False(text);
    }

    [Fact]
    public void FlasherSwapsItsLightsEveryPhase()
    {
        using var w = new RoadWorld();
        var go = new GameObject("Flasher");
        var l1 = new GameObject("L1", go.transform).AddComponent<Light>();
        var l2 = new GameObject("L2", go.transform).AddComponent<Light>();
        l1.intensity = l2.intensity = 0.3f;
        var f = go.AddComponent<LightFlasher>();
        f.t1 = f.t2 = 0.5f;
        f.l1 = l1;
        f.l2 = l2;
        // Both lights keep their own 0.3 until the first phase of 0.5 s ends. The later checks
        // fall at about 0.6, 1.1 and 1.6 s, each inside a different phase.
        w.Seconds(0.4f);
        Assert.Equal((0.3f, 0.3f), (l1.intensity, l2.intensity));
        w.Seconds(0.2f);
        Assert.Equal((1f, 0f), (l1.intensity, l2.intensity));
        w.Seconds(0.5f);
        Assert.Equal((0f, 1f), (l1.intensity, l2.intensity));
        w.Seconds(0.5f);
        Assert.Equal((1f, 0f), (l1.intensity, l2.intensity));
    }

    [Fact]
    public void FlasherRemovesItselfInTheMenuScene()
    {
        GameObject? flasher = null;
        // The callback has to create the object before the constructor returns, since the next
        // line uses it. The Guid makes the scene name unique to this run.
        using var w = new RoadWorld(() => flasher = new GameObject("Flasher"), "Garage Test " + Guid.NewGuid());
        flasher!.AddComponent<LightFlasher>();
        w.Frames(2);
        Assert.False(flasher);
    }
}
