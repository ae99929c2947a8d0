/*
 * Checks what the parameters keeper records about a car when it wakes and what it measures while
 * the car moves. Each scene is assembled inside the world's build callback, so references needed
 * afterwards are captured in locals declared before it. Once the world exists, frames are stepped
 * and the wheel records, rest angles, speed and suspension travel are read back.
 */
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.Tests.CarKit;

public class ParametersKeeperTests
{
    /// <summary>
    /// The hub has no parent and is turned 30 degrees about Y, which is the rest angle the waking
    /// test expects to find recorded.
    /// </summary>
    static GameObject Hub(RotationAxis axis)
    {
        var hub = new GameObject("Hub");
        hub.transform.localEulerAngles = new Vector3(0, 30, 0);
        var part = hub.AddComponent<CarPart>();
        part.rotationAxis = axis;
        return hub;
    }

    [Fact]
    public void WakingAliasesTheCornersWithTheLaterRecordWinningAndRecordsRestAngles()
    {
        ParametersKeeper? keeper = null;
        // Two records claim the front left corner. One has only an arm and the other only a hub,
        // so each rest angle can be traced to its own record.
        aWheel first = new() { wheelLocation = WheelLocation.FL }, second = new() { wheelLocation = WheelLocation.FL };
        using var w = new KeeperWorld(() =>
        {
            var car = new GameObject("Car");
            car.AddComponent<Rigidbody>();
            var arm = new GameObject("Arm", car.transform);
            arm.transform.localRotation = Quat.Euler(10, 0, 0);
            first.ArmDummy = arm;
            second.Hub = Hub(RotationAxis.Y);
            var shaft = new GameObject("Shaft", car.transform);
            shaft.transform.localEulerAngles = new Vector3(0, 0, 45);
            keeper = car.AddComponent<ParametersKeeper>();
            // The records are assigned after the component is added, so the keeper has to read
            // them later than that; the checks follow one frame.
            keeper.Wheels = [first, second, new() { wheelLocation = WheelLocation.RR }];
            keeper.Engine.DriveshaftRWDDummy = shaft;
        });
        w.Frames(1);
        Assert.Same(second, keeper!.WheelFL);
        Assert.NotNull(keeper.WheelRR);
        Assert.Null(keeper.WheelFR);
        // The arm's rest rotation is kept as a quaternion and is converted here, while the hub's
        // and the shaft's are kept as angles.
        Assert.Equal(10f, Quat.EulerAngles(first.ArmDummyDefRot).X, 2);
        Assert.True(second.IsDefRotSet);
        Assert.Equal(30f, second.DefRot.Y, 2);
        // Without a hub there is no rest angle to take, so the mark stays unset.
        Assert.False(first.IsDefRotSet);
        Assert.Equal(45f, keeper.Engine.DriveshaftRWDDummyDefRot.Z, 2);
    }

    [Fact]
    public void ACarWithoutARigidBodyGainsOneAndMeasuresSpeedFromTheNextStep()
    {
        GameObject? car = null;
        using var w = new KeeperWorld(() =>
        {
            car = new GameObject("Car");
            car.transform.position = new Vector3(0, 5, 0);
            car.AddComponent<ParametersKeeper>();
        });
        w.Frames(2); // the first fixed step falls in the second frame
        var body = car!.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        w.Frames(20);
        // Measured before the last physics step: within one step's gain of speed in free fall (0.71 km/h).
        float speed = car.GetComponent<ParametersKeeper>()!.Speed;
        // One step of 0.02 s adds 9.81 * 0.02 * 3.6 = 0.706 km/h. The lower bound of zero means
        // the measured speed may lag the body but not lead it.
        Assert.InRange(body!.velocity.Length() * 3.6f - speed, 0f, 0.75f);
        Assert.True(speed > 1f);
    }

    [Theory]
    [InlineData(RotationAxis.Y, true)]
    [InlineData(RotationAxis.X, true)]
    [InlineData(RotationAxis.Y, false)]
    public void TravelIsMeasuredOnTheHubsAxisAndIsZeroWithoutAHub(RotationAxis axis, bool withHub)
    {
        // The second record has neither collider nor hub. Its odd starting travel of 7 shows at
        // the end whether the keeper wrote to it.
        aWheel wheel = new(), bare = new() { wheelLocation = WheelLocation.RR, Travel = 7f };
        WheelCollider? collider = null;
        using var w = new KeeperWorld(() =>
        {
            var car = new GameObject("Car");
            car.transform.position = new Vector3(0, 0.6f, 0);
            car.AddComponent<Rigidbody>().mass = 800;
            car.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.4f, 3.5f);
            var holder = new GameObject("Wheel", car.transform);
            holder.transform.localPosition = new Vector3(-0.7f, 0, 1.2f);
            collider = holder.AddComponent<WheelCollider>();
            collider.radius = 0.3f;
            collider.suspensionDistance = 0.3f;
            wheel.WheelPhysics = collider;
            if (withHub) wheel.Hub = Hub(axis);
            var keeper = car.AddComponent<ParametersKeeper>();
            keeper.Wheels = [wheel, bare];
        });
        // Gives the car time to drop and settle on its wheel and body before anything is compared.
        w.Frames(240);
        Assert.True(wheel.Grounded);
        var local = collider!.transform.InverseTransformPoint(wheel.wheelhit.point);
        // Travel is the contact point's depth along the hub's axis, less the 0.3 wheel radius. If
        // AlongAxis gives -0.45, the travel is 0.45 - 0.3 = 0.15.
        float expected = withHub ? -ParametersKeeper.AlongAxis(local, axis) - 0.3f : 0f;
        Assert.Equal(expected, wheel.Travel, 2);
        collider.GetWorldPose(out var pose, out _);
        Assert.Equal(pose.Y, wheel.WCPosition.Y, 2);
        Assert.Equal(7f, bare.Travel);
    }
}
