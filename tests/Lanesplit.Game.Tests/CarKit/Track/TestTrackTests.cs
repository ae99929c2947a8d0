/*
 * Checks the test track's plan as pure geometry, then the built track as something to drive on.
 * The plan tests read the shared layout, converting between distance along the line and points in
 * space. The last test builds the track in a physics world and uses a ball to probe the road
 * surface and the barrier.
 */
using Lanesplit.Game.CarKit.Track;

namespace Lanesplit.Game.Tests.CarKit.Track;

public class TestTrackTests
{
    [Fact]
    public void PlanClosesIntoOneLoopOfAFewHundredMetres()
    {
        var layout = TestTrackPlan.Layout;
        Assert.True(layout.closureGap < 0.01f, $"the last piece ends {layout.closureGap} m from the start");
        // The turns add up to a single full circle, so the end faces the same way as the start.
        Assert.Equal(360f, layout.endHeading, 3);
        Assert.InRange(layout.length, 600f, 1000f);
        var hairpin = TestTrackPlan.Pieces[TestTrackPlan.Hairpin];
        Assert.Equal(180f, MathF.Abs(hairpin.turn));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(95f, 2.5f)]
    [InlineData(250f, -3f)]
    [InlineData(600f, 4f)]
    public void LocatingAPointBesideTheLineGivesItsDistanceAndOffset(float distance, float offset)
    {
        var layout = TestTrackPlan.Layout;
        var on = layout.PointAt(distance, out var forward);
        // Heading along +Z, this gives +X, so positive offsets lie to the right.
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // Starts with no known segment; Locate stores the one it finds, and the second call
        // continues from it.
        int segment = -1;
        float found = layout.Locate(on + right * offset, ref segment, out float side);
        Assert.Equal(distance, found, 1);
        Assert.Equal(offset, side, 1);

        // Following from the segment found works the same a little further on.
        var next = layout.PointAt(distance + 6f, out _);
        Assert.Equal(distance + 6f, layout.Locate(next, ref segment, out _), 1);
    }

    [Fact]
    public void BuiltTrackHoldsABallOnTheRoadAndStopsItAtTheBarrier()
    {
        using var world = new TrackWorld();
        var ball = TrackWorld.Ball(new Vector3(0f, 0.6f, 20f));
        world.Seconds(1f);
        // The ball's radius is 0.5, so at rest on a road at height zero its centre is at 0.5.
        Assert.InRange(ball.position.Y, 0.45f, 0.55f);

        // Rolled hard to the left, it meets the barrier beyond the run-off and goes no further.
        ball.velocity = new Vector3(-25f, 0f, 0f);
        world.Seconds(2f);
        float barrierFace = -(TestTrackPlan.RoadHalfWidth + TestTrackPlan.RunOff);
        // At 25 m/s the ball could cover 50 m in this time, so only the barrier can keep it within
        // these bounds.
        Assert.InRange(ball.position.X, barrierFace - 0.1f, 0f);
    }
}
