/*
 * Checks how the visible parts of a car follow its physics: hubs, arms, axle, shafts, disks,
 * absorbers, engine parts and steering wheel. Each test adds or removes parts on the small car of
 * DrivingWorld, holds keys for a while, then compares transforms with the wheel colliders' state.
 * The absorber scale is also checked on its own as a plain function.
 */
using Lanesplit.Game.CarKit.Driving;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.Tests.CarKit.Driving;

public class AnimatedCarPartsTests
{
    /// <summary>
    /// Compares directions by dot product, so distance does not matter; 0.999 allows about 2.5
    /// degrees of error.
    /// </summary>
    static void PointsAt(Transform from, Vector3 target)
    {
        var wanted = Vector3.Normalize(target - from.position);
        Assert.True(Vector3.Dot(from.forward, wanted) > 0.999f, $"{from.name} looks along {from.forward}, not at {wanted}");
    }

    [Fact]
    public void HubsRideAndSteerWithTheirWheelsWhileArmsAxleAndShaftsPointAtTheirTargets()
    {
        using var w = new DrivingWorld(Drive.RWD);
        var car = w.keeper.transform;
        var fl = w.Wheel(WheelLocation.FL);
        var arm = new GameObject("Arm Dummy", car);
        arm.transform.localPosition = new Vector3(-0.3f, 0.3f, 1.3f);
        // The dummies are attached before any driving step, so the animation picks them up from
        // the start of the run.
        fl.ArmDummy = arm;
        var axle = new GameObject("Beam Axle Dummy", car);
        w.keeper.BeamAxleDummy = axle;
        var shaft = new GameObject("Driveshaft L Dummy", car);
        shaft.transform.localPosition = new Vector3(0f, 0.3f, 1.2f);
        w.keeper.Engine.DriveshaftLDummy = shaft;

        w.engineWorking = true;
        w.input.Hold(KeyCode.D);
        w.Seconds(1f);

        var hub = fl.Hub!.transform;
        Assert.True(w.keeper.WheelsTouchedGround);
        // The wheel's position is converted to car space because the hub's height is stored
        // relative to its parent, which sits at the car's origin.
        Assert.Equal(car.InverseTransformPoint(fl.WCPosition).Y, hub.localPosition.Y, 3);
        float steer = fl.WheelPhysics!.steerAngle;
        Assert.Equal(25f, steer, 1);
        Assert.Equal(steer, hub.localEulerAngles.Y, 1);
        // Rear wheels do not steer, so their hubs must stay straight while the front ones turn.
        Assert.Equal(0f, w.Wheel(WheelLocation.RL).Hub!.transform.localEulerAngles.Y, 1);
        PointsAt(arm.transform, hub.position);
        // The beam axle sits at the right rear hub and aims at the left one, which lets it tilt
        // when the two ride at different heights.
        Assert.Equal(w.Wheel(WheelLocation.RR).Hub!.transform.position, axle.transform.position);
        PointsAt(axle.transform, w.Wheel(WheelLocation.RL).Hub!.transform.position);
        PointsAt(shaft.transform, fl.BrakeDisk!.transform.position);
        Assert.Equal(Quat.EulerAngles(fl.WCRotationHolder!.rotation).X, fl.BrakeDisk!.transform.eulerAngles.X, 1);
    }

    /// <summary>
    /// The rows for distance 0.1 fit 0.88 + 2 × travel: 0.06 gives 1, 0.2 would give 1.28 and is
    /// held at 1.2, and -0.5 would give -0.12 and is held at 0.8. A distance of 0.3 moves the
    /// neutral point to a travel of 0.14.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0.88f)]
    [InlineData(0.1f, 0.06f, 1f)]
    [InlineData(0.1f, 0.2f, 1.2f)]
    [InlineData(0.1f, -0.5f, 0.8f)]
    [InlineData(0.3f, 0.14f, 1f)]
    public void AbsorbersScaleWithTravelWithinAFifthEitherWay(float suspensionDistance, float travel, float scale) =>
        Assert.Equal(scale, AnimatedCarParts.AbsorberScale(suspensionDistance, travel), 4);

    [Fact]
    public void AWheelWithoutAHubStillTurnsItsDiskAndCompressesItsAbsorber()
    {
        using var w = new DrivingWorld();
        var rr = w.Wheel(WheelLocation.RR);
        var hub = rr.Hub!;
        // Only the record's reference is cleared. The object stays in the scene, so the test can
        // see that nothing moves it from its built position.
        rr.Hub = null;
        var absorber = rr.Absorber!.transform;
        // Unequal X and Y scales reveal whether the animation rewrites more than the Z axis.
        absorber.localScale = new Vector3(0.7f, 0.9f, 1f);
        w.engineWorking = true;
        w.input.Hold(KeyCode.W);
        w.Seconds(1.5f);

        Assert.Equal(0f, rr.Travel);
        var restAt = hub.transform.localPosition;
        Assert.Equal(new Vector3(0.75f, 0.3f, -1.3f), restAt);
        Assert.Equal(AnimatedCarParts.AbsorberScale(rr.WheelPhysics!.suspensionDistance, 0f), absorber.localScale.Z, 4);
        Assert.Equal(0.7f, absorber.localScale.X);
        Assert.Equal(0.9f, absorber.localScale.Y);
        var disk = rr.BrakeDisk!.transform.eulerAngles;
        var holder = rr.WCRotationHolder!.eulerAngles;
        Assert.Equal(holder.X, disk.X, 1);
        Assert.Equal(holder.Y, disk.Y, 1);
    }

    [Fact]
    public void EnginePartsSpinOnlyWhileTheEngineWorksAndTheSteeringWheelTurnsFiveTimesTheFrontLeftAngle()
    {
        using var w = new DrivingWorld();
        var crank = w.animated.SpinningParts[0].transform;
        w.input.Hold(KeyCode.A);
        w.Seconds(0.5f);
        // Steering input alone for half a second must not turn the crankshaft.
        Assert.Equal(Quaternion.Identity, crank.localRotation);

        w.engineWorking = true;
        w.Seconds(0.5f);
        var before = crank.localEulerAngles.Z;
        w.Steps(1);
        // One 0.02 s step turns the crank by 100 degrees. DeltaAngle handles the wrap: from 300 to
        // 40 is still 100.
        Assert.Equal(100f, Mathf.DeltaAngle(before, crank.localEulerAngles.Z), 2);

        float steer = w.Wheel(WheelLocation.FL).WheelPhysics!.steerAngle;
        // Makes sure the wheels really steered; otherwise the comparison below would also hold
        // with both angles at 0.
        Assert.True(steer < -10f);
        // Five times the steer angle can be negative while Euler angles read 0 to 360: -20 × 5 =
        // -100 appears as 260, and DeltaAngle treats the two as equal.
        Assert.Equal(0f, Mathf.DeltaAngle(steer * 5f, w.keeper.Body.SteeringWheelDummy!.localEulerAngles.Z), 1);
    }
}
