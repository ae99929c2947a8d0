/*
 * Covers the car constructor core outside the part checks: refusing to run when a reference is
 * missing, adding up mass, placing wheels, rejecting a race and limiting clicks to the current
 * camera view. The first test builds a bare camera with one reference left out; the others use the
 * ready-made workshop and drive the core's public methods directly.
 */
using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.GarageCamera;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.Tests.CarKit;

public class ConstructorSetupTests
{
    [Fact]
    public void AMissingReferenceLogsItsMessageThenTheConfigurationErrorAndLeavesTheCoreInert()
    {
        CarConstructorCore? core = null;
        using var w = new KeeperWorld(() =>
        {
            var eye = new GameObject("Camera");
            eye.AddComponent<Camera>();
            // The shop object is the one reference deliberately not assigned below, so exactly one
            // specific message is expected before the general one.
            core = eye.AddComponent<CarConstructorCore>();
            core.PreviewCamera = eye.GetComponent<Camera>();
            core.PreviewPartDummy = new GameObject("Dummy").transform;
            core.CarsContainer = new GameObject("Cars");
            core.GarageGO = new GameObject("Garage");
        });
        // Several frames run to show that the errors are logged once and not repeated each frame.
        w.Frames(3);
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(["Assign shop gameobject to CarConstructionCore", "The CarConstructionCore script is not configured correctly and doesn't work"], errors);
        Assert.False(core!.AreNecessaryVarsAssigned);
        // An empty index shows that set-up stopped before filling its tables.
        Assert.Empty(core.bodyparttypeindex);
    }

    [Fact]
    public void MassIsTheSumOfTheMountedPartsAndASpacerPushesTheWheelOut()
    {
        using var w = new WorkshopWorld();
        int sum = 0;
        foreach (var part in w.core.Car!.GetComponentsInChildren<CarPart>())
            if (part.havingmass) sum += part.mass;
        Assert.Equal(sum, w.core.car_mass);
        Assert.Equal(sum, w.core.car_rigidbody!.mass);

        w.BuyAndMount("Front Left Wheel");
        var wheel = w.OnCar("Front Left Wheel");
        Assert.Equal(wheel.WheelColliderOffset, wheel.transform.localPosition.X, 4);
        w.BuyAndMount("Front Left Wheel Spacer");
        // Mounting the spacer is followed by an explicit placement pass, which moves the wheel
        // already on the car.
        w.core.PutPartsAtTheirPlaces();
        var spacer = w.OnCar("Front Left Wheel Spacer");
        // WiderOffset counts in hundredths of a unit: a value of 5 would move the wheel out by
        // 0.05.
        Assert.Equal(wheel.WheelColliderOffset + spacer.WiderOffset / 100f, wheel.transform.localPosition.X, 4);
        // The sum was taken before either purchase, so both new parts are added to it.
        Assert.Equal(sum + wheel.mass + spacer.mass, w.core.car_mass);
    }

    [Fact]
    public void ARefusedRaceLeavesTheCarInTheGarageAndReentersConstructionNextFrame()
    {
        using var w = new WorkshopWorld();
        var garagePoint = w.core.GaragePoint!.position;
        w.core.RaceModeInitialize();
        Assert.Equal(CarConstructorCore.GameMode.Garage, w.core.gameMode);
        Assert.Equal("The engine needs CamshaftBearingBridge to be installed!", w.Tip);
        // The tip box grows with the part name: 21 letters give 12 × 21 + 432 = 684.
        Assert.Equal(12 * "CamshaftBearingBridge".Length + 432, w.core.boxwidth);
        Assert.Equal(5f, w.core.timeToShow);
        // The refusal clears the flag, and the next frame sets construction mode up again with the
        // car still at the garage point.
        Assert.False(w.core.ConstructionModeInitialized);
        w.Frames(1);
        Assert.True(w.core.ConstructionModeInitialized);
        Assert.Equal(garagePoint.X, w.core.Car!.transform.position.X, 2);
        Assert.Equal(garagePoint.Z, w.core.Car.transform.position.Z, 2);
    }

    [Fact]
    public void CameraSwitchMakesOnlyTheViewsGroupClickable()
    {
        using var w = new WorkshopWorld();
        w.core.ChangeCamera(CamType.WheelFRCam);
        Assert.Equal(CamType.WheelFRCam, w.core.GetComponent<CamControl>()!.camtype);
        // The wheel view moves body and engine parts to the unclickable layer and keeps the hub on
        // layer 0. The body view below makes the crankshaft clickable again as well as the hood.
        Assert.Equal(CarConstructorCore.UnclickableLayer, w.OnCar("Hood").gameObject.layer);
        Assert.Equal(CarConstructorCore.UnclickableLayer, w.OnCar("Crankshaft").gameObject.layer);
        Assert.Equal(0, w.OnCar("Front Right Hub").gameObject.layer);
        w.core.ChangeCamera(CamType.BodyCam);
        Assert.Equal(0, w.OnCar("Hood").gameObject.layer);
        Assert.Equal(0, w.OnCar("Crankshaft").gameObject.layer);
    }
}
