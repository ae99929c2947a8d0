/*
 * Tests a traffic car's look-ahead, drive, lane changes and collisions in a simulated RoadWorld.
 * The Car and Block helpers place cars and obstacles, the world is stepped, and the tests read the
 * car's public state or its position. Many cars get zero force, or start inactive, so that only
 * the behaviour under test can move them. The decideAfter value sets when a car chooses its lane,
 * so checks on that choice must wait longer than it.
 */
using Lanesplit.Game.Tests.Road;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Tests.Traffic;

public class TrafficCarTests
{
    [Fact]
    public void LookAheadPullsTheDriveTowardTheObstaclesDistanceAndRaisesDrag()
    {
        using var w = new RoadWorld();
        var car = RoadWorld.Car(new Vector3(0, 1, 0), force: 20f, active: false);
        // The obstacle's pivot lies 25 ahead of the look-ahead spot: farther than the cruising factor.
        var wall = RoadWorld.Block("Wall", new Vector3(0, 1, 2.6f + 25f), new Vector3(4, 3, 1));
        // The inactive car stays put, which keeps the measured distance at 25. The ranges leave
        // room for moveSpeed to ease from 20 towards 25 and for drag to rise towards 3.
        w.Frames(30);
        var body = car.GetComponent<Rigidbody>()!;
        Assert.Equal(20f, car.startSpeed);
        Assert.InRange(car.moveSpeed, 24.5f, 25.01f);
        Assert.InRange(body.drag, 2.9f, 3.01f);

        EngineObject.Destroy(wall);
        w.Frames(2);
        // With the wall gone, moveSpeed is back at exactly 20 within two frames, while drag is
        // given thirty more to fall to about 1.
        Assert.Equal(20f, car.moveSpeed);
        w.Frames(30);
        Assert.InRange(body.drag, 1f, 1.1f);
    }

    [Fact]
    public void ActiveCarIsPushedAlongItsHeadingAndInactiveOneStays()
    {
        using var w = new RoadWorld();
        var driving = RoadWorld.Car(new Vector3(0, 1, 0));
        var parked = RoadWorld.Car(new Vector3(30, 1, 0), active: false);
        w.Seconds(3f);
        Assert.InRange(driving.transform.position.Z, 20f, 200f);
        // The parked car has the helper's default force too, so it is the inactive flag that holds
        // it at z = 0.
        Assert.Equal(0f, parked.transform.position.Z, 3);
    }

    [Fact]
    public void RightSensorBlockedByTheRoadEdgeSendsTheCarLeftOneLane()
    {
        using var w = new RoadWorld();
        var car = RoadWorld.Car(new Vector3(4, 1, 0), force: 0f, decideAfter: 0.5f);
        // The barrier's near face is at x = 11.5, only 7.5 from the car's centre. The left one is
        // 33.5 away, which leaves room for a lane change.
        RoadWorld.Block("Barrier", new Vector3(12, 1, 0), new Vector3(1, 2, 60), Tags.Road);
        RoadWorld.Block("Barrier Left", new Vector3(-30, 1, 0), new Vector3(1, 2, 60), Tags.Road);
        w.Frames(10);
        Assert.False(car.canRight);
        Assert.True(car.canLeft);

        w.Seconds(0.6f);
        Assert.True(car.moveLeft);
        Assert.False(car.moveRight);
        // sideMoveTemp holds the x where the change began. One lane is 10 wide, so the car stops
        // at 4 - 10 = -6, with up to 0.2 allowed for overshoot.
        Assert.Equal(4f, car.sideMoveTemp, 2);
        Assert.True(w.Until(() => car.transform.position.X <= -6f, 200));
        float stopped = car.transform.position.X;
        Assert.InRange(stopped, -6.2f, -6f);
        w.Frames(30);
        Assert.Equal(stopped, car.transform.position.X, 3);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    public void LaneChangeGoesToTheFreeSideOrNowhere(bool rightFree, bool leftFree, bool right, bool left)
    {
        using var w = new RoadWorld();
        var car = RoadWorld.Car(new Vector3(0, 1, 0), force: 0f, decideAfter: 0.3f);
        if (!rightFree) RoadWorld.Car(new Vector3(9, 1, 0), force: 0f, active: false);
        if (!leftFree) RoadWorld.Car(new Vector3(-9, 1, 0), force: 0f, active: false);
        w.Seconds(0.5f);
        Assert.Equal(right, car.moveRight);
        Assert.Equal(left, car.moveLeft);
    }

    [Fact]
    public void InactiveCarRecordsItsDecisionAndMovesOnceSwitchedOn()
    {
        using var w = new RoadWorld();
        var car = RoadWorld.Car(new Vector3(0, 1, 0), force: 0f, active: false, decideAfter: 0.2f);
        RoadWorld.Block("Barrier", new Vector3(8, 1, 0), new Vector3(1, 2, 60), Tags.Road);
        w.Seconds(0.5f);
        Assert.True(car.moveLeft);
        // The decision was due at 0.2 s and is already recorded, yet x stays 0 until isActive is
        // set. The car then covers the full lane to -10.
        Assert.Equal(0f, car.transform.position.X, 3);
        car.isActive = true;
        w.Seconds(1.2f);
        Assert.InRange(car.transform.position.X, -10.2f, -10f);
    }

    [Fact]
    public void TwoCarsTouchingBothVanishButTheBikeLeavesACar()
    {
        using var w = new RoadWorld();
        var behind = RoadWorld.Car(new Vector3(0, 1, 0), force: 60f);
        var ahead = RoadWorld.Car(new Vector3(0, 1, 8), force: 0f, active: false);
        // This car stands 30 to the side, out of reach of the first pair, so only the bike can run
        // into it.
        var other = RoadWorld.Car(new Vector3(30, 1, 8), force: 0f, active: false);
        var bike = RoadWorld.Block("Bike", new Vector3(30, 1, 0), new Vector3(0.8f, 1.2f, 2f), Tags.Player);
        var bikeBody = bike.AddComponent<Rigidbody>();
        bikeBody.useGravity = false;
        bikeBody.velocity = new Vector3(0, 0, 20);
        Assert.True(w.Until(() => !behind && !ahead, 300));
        w.Seconds(1f);
        Assert.True(other);
        // Without this check the car's survival would prove nothing, as the bike might never have
        // got near it.
        Assert.True(bike.transform.position.Z > 4f, "the bike reached the car");
    }

    [Fact]
    public void AStruckCarStillVanishesWhenItTouchesTraffic()
    {
        using var w = new RoadWorld();
        var struck = RoadWorld.Car(new Vector3(0, 1, 0), force: 0f);
        var ahead = RoadWorld.Car(new Vector3(0, 1, 8), force: 0f, active: false);
        w.Frames(2);
        // Disabling the component stops its per-frame updates, but the engine still delivers
        // collision callbacks to it. The velocity is set by hand because the car no longer drives
        // itself.
        struck.enabled = false;
        struck.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 15f);
        Assert.True(w.Until(() => !struck && !ahead, 120));
    }
}
