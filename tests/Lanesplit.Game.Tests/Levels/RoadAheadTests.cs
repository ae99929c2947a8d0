using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Road;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Levels;

/// <summary>The clean-up never takes road from under the bike or ahead of it, however fast it goes.</summary>
public class RoadAheadTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level4")]
    public void AtAStandstillTheRoadStaysUnderAndAheadOfTheBike(string scene)
    {
        using var w = new LevelWorld(scene, driveType: 3);
        w.Seconds(1f);
        var bike = w.bike!;
        bike.enabled = false;
        bike.GetComponent<Rigidbody>()!.isKinematic = true;
        var at = bike.transform.position;
        int segments = w.Segments;
        for (int second = 0; second < 120; second++)
        {
            w.Seconds(1f);
            Assert.True(RoadAhead.From(at) > 400f, $"{RoadAhead.From(at):0} m ahead after {second} s");
        }
        Assert.Equal(segments, w.Segments);
    }

    [Fact]
    public void AtTopSpeedEveryFrameHasRoadUnderTheBikeAndWellAhead()
    {
        using var w = new LevelWorld("Level1", AutopilotRider.Straight, driveType: 3);
        float fastest = 0f, leastAhead = float.MaxValue;
        for (int frame = 0; frame < 90 * 30; frame++)
        {
            w.runtime.Frame(LevelWorld.Dt);
            if (w.bike is not { } bike) continue;
            fastest = MathF.Max(fastest, bike.currentSpeed);
            leastAhead = MathF.Min(leastAhead, RoadAhead.From(bike.transform.position));
        }
        Assert.True(fastest > 150f, $"top speed {fastest:0}");
        Assert.True(w.bike!.distance > 10000f);
        Assert.True(leastAhead > 400f, $"at least {leastAhead:0} m of road ahead");
        // Behind the bike the road is cleared: the one being ridden, the next, and at most two behind.
        Assert.InRange(w.Segments, 2, 4);
    }

    /// <summary>
    /// A slow machine: frames of a ninth and of a third of a second (the longest the clock lets
    /// through), many physics steps each. The weaving rider stays between the barriers, every
    /// checkpoint it passes lays the next segment, and the gates it rides through still pay (at a third
    /// of a second the rider steers too late to last long and may pass none).
    /// </summary>
    [Theory]
    [InlineData(0.11f, true)]
    [InlineData(0.3f, false)]
    public void OnLongFramesTheBikeStaysOnTheRoadAndTheRoadGoesOnAhead(float frameTime, bool paid)
    {
        using var w = new LevelWorld("Level3", AutopilotRider.Weave);
        float leastAhead = float.MaxValue, left = 0f, right = 0f;
        for (float t = 0f; t < 40f; t += frameTime)
        {
            w.runtime.Frame(frameTime);
            if (w.bike is not { } bike || t < 1f) continue;
            var p = bike.transform.position;
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            leastAhead = MathF.Min(leastAhead, RoadAhead.From(p));
        }
        // It may crash into a barrier (the rider steers late on such frames), but never passes it.
        Assert.True(left > RoadPieces.LeftVerge && right < RoadPieces.RightVerge, $"the bike went from x = {left:0.0} to {right:0.0}");
        Assert.True(leastAhead > 400f, $"at least {leastAhead:0} m of road ahead");
        if (paid) Assert.True(Prefs.GetInt(PrefKeys.Coins) > 0, "no gate paid");
    }
}
