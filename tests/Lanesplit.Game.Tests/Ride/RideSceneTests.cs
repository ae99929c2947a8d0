/*
 * Runs whole rides at a fixed 60 frames a second and checks the rig, the bikes, the autopilot and
 * the camera views together. A scene comes either from RideRig.Build in a callback or from a
 * registered level. Preferences are written before the runtime starts, so that spawning and view
 * selection see them. The autopilot tests then let AutopilotRider ride for some seconds, while the
 * view tests press V and compare the cameras, the readouts and the stored choice.
 */
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Ride;

public class RideSceneTests
{
    /// <summary>Loads a scene with the autopilot added the way the rig adds it, before the first frame.</summary>
    static RideWorld WithAutopilot(string mode, Action? build = null, string? scene = null)
    {
        var world = new RideWorld(build);
        if (scene != null) world.runtime.LoadSceneNow(scene);
        // Created after the load so that it belongs to the scene that will run, and given its mode
        // before a frame can use it.
        new GameObject("Autopilot").AddComponent<AutopilotRider>().mode = mode;
        return world;
    }

    [Fact]
    public void TheAutopilotRidesLevel1ThroughTheKeyboardPath()
    {
        GameContent.Register();
        using var world = WithAutopilot(AutopilotRider.Weave, scene: "Level1");
        world.Seconds(30f);
        var bike = EngineObject.FindObjectOfType<BikeController>(includeInactive: true)!;
        var manager = EngineObject.FindObjectOfType<GameManager>()!;
        Assert.Equal(0, world.runtime.exceptionCount);
        Assert.True(bike.distance > 2000f, $"rode {bike.distance:0} m");
        Assert.EndsWith(" KMH", manager.currentSpeedText!.text);
        // The test sets neither preference in its fresh store, so these values must come from the
        // ride itself, as expected of an autopilot that steers through the keyboard.
        Assert.Equal(PrefKeys.Yes, Prefs.GetInt(PrefKeys.UseKeyboard));
        Assert.Equal(5f, Prefs.GetFloat(PrefKeys.SteerSpeed));
        Assert.True(EngineObject.FindObjectOfType<InputSystem>()!.useKeyboard);
    }

    /// <summary>
    /// A car stands in the bike's path at x = 0, z = 400. The loop runs for at most 1200 frames, or
    /// 20 seconds, and records the bike's x in the first frame in which it is level with the car.
    /// </summary>
    [Fact]
    public void WeavingChangesLanesAroundACarAhead()
    {
        float xAtCar = 0f;
        using var world = WithAutopilot(AutopilotRider.Weave, () =>
        {
            RideRig.Build(new Vector3(0f, 0.43f, 0f));
            var car = new GameObject("Car") { tag = "Traffic Car" };
            car.transform.position = new Vector3(0f, 1f, 400f);
            car.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 4.5f);
        });
        var pilot = EngineObject.FindObjectOfType<AutopilotRider>()!;
        BikeController? bike = null;
        for (int i = 0; i < 60 * 20; i++)
        {
            world.Frames(1);
            // Looked up inside the loop and kept once found.
            bike ??= EngineObject.FindObjectOfType<BikeController>();
            if (bike != null && bike.transform.position.Z >= 400f)
            {
                xAtCar = bike.transform.position.X;
                break;
            }
        }
        Assert.NotNull(bike);
        // If the bike never gets as far as the car, xAtCar is still 0 and this fails too.
        Assert.True(MathF.Abs(xAtCar) > 5f, $"passed the car at x = {xAtCar:0.0}");
        Assert.Equal(0, bike!.GetComponent<CollisionController>()!.deaths);
        Assert.NotEqual(2, pilot.lane);
    }

    [Fact]
    public void StraightNeverSteers()
    {
        using var world = WithAutopilot(AutopilotRider.Straight, () => RideRig.Build(new Vector3(0f, 0.43f, 0f)));
        world.Seconds(5f);
        var bike = EngineObject.FindObjectOfType<BikeController>()!;
        Assert.Equal(0f, bike.transform.position.X, 3);
        Assert.True(bike.currentSpeed > 50f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryBikeReachesAHundredInAFewSecondsAndTopsOutBetween150And280(int index)
    {
        using var world = new RideWorld(prefs: () => Prefs.SetInt(PrefKeys.CurrentBike, index));
        // The scene is registered under a new name and loaded here, after the constructor has
        // stored the chosen bike.
        world.runtime.LoadSceneNow(NewScene(() => RideRig.Build(new Vector3(0f, 0.43f, 0f))));
        new GameObject("Autopilot").AddComponent<AutopilotRider>().mode = AutopilotRider.Straight;
        var bike = EngineObject.FindObjectOfType<BikeController>()!;
        // Negative means not reached yet; a bike that never gets to 100 keeps -1 and fails the
        // range check below.
        float toHundred = -1f;
        for (int frame = 1; frame <= 60 * 25; frame++)
        {
            world.Frames(1);
            // Keeps the first frame at 100 or more, turned into seconds: frame 240 gives 4.
            if (toHundred < 0f && bike.currentSpeed >= 100f) toHundred = frame / 60f;
        }
        Assert.InRange(toHundred, 2.5f, 7f);
        Assert.InRange(bike.currentSpeed, 150f, 281f);
        // After 25 seconds the speed must also have settled within 5 of the top speed in the
        // bike's own design.
        Assert.InRange(bike.currentSpeed, BikeCatalog.Design(index).tuning.topSpeed - 5f, BikeCatalog.Design(index).tuning.topSpeed + 5f);
    }

    static string NewScene(Action build)
    {
        string name = "RideSceneTest" + Guid.NewGuid().ToString("N");
        SceneManager.Register(name, build);
        return name;
    }

    /// <summary>
    /// Steps through the whole cycle, saved as 0, 1, 2 and 0 again. After each press exactly one of
    /// the three cameras may be enabled.
    /// </summary>
    [Fact]
    public void TheVKeyStepsFromTheChaseToTheCloseChaseToTheCockpitViewAndKeepsTheChoice()
    {
        RideRig rig = null!;
        using var world = new RideWorld(() => rig = RideRig.Build(new Vector3(0f, 0.43f, 0f)));
        world.Frames(2);
        var bike = GameObject.FindWithTag("Player")!;
        var cockpit = bike.transform.FindDeep(CameraViewSwitch.CockpitCameraName)!.gameObject.GetComponent<Camera>()!;
        var close = rig.cameraFollow.GetComponent<CameraViewSwitch>()!.closeCamera!;
        var readouts = rig.canvas.transform.Find("Speed")!.gameObject.GetComponent<Lanesplit.Engine.UI.RectTransform>()!;
        Assert.True(rig.mainCamera.enabled);
        Assert.False(cockpit.enabled || close.enabled);
        // The anchor in the chase view is the reference: the close chase must keep it, the cockpit
        // view must move the readouts, and returning must restore it.
        var below = readouts.anchorMin;

        world.input.Press(KeyCode.V);
        world.Frames(1);
        Assert.True(close.enabled);
        Assert.False(rig.mainCamera.enabled || cockpit.enabled);
        Assert.Same(close, Camera.main);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CameraView));
        Assert.Equal(below, readouts.anchorMin);
        // Low and near behind the bike, it follows the bike across the road a moment later.
        var p = bike.transform.position;
        Assert.InRange(close.transform.position.Z, p.Z - 8f, p.Z - 4f);
        Assert.InRange(close.transform.position.Y, 1f, 2.5f);
        // Moving the bike 10 m sideways at once shows the camera's lag: after one frame it has
        // covered at most half the way, and after another 90 frames, 1.5 seconds, it is within 0.5
        // m.
        bike.transform.position = new Vector3(10f, p.Y, p.Z);
        world.Frames(1);
        Assert.InRange(close.transform.position.X, 0.1f, 5f);
        world.Frames(90);
        Assert.Equal(10f, close.transform.position.X, 0.5f);

        world.input.Press(KeyCode.V);
        world.Frames(1);
        Assert.True(cockpit.enabled);
        Assert.False(rig.mainCamera.enabled || close.enabled);
        Assert.NotEqual(below, readouts.anchorMin);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.CameraView));

        world.Frames(1);
        world.input.Press(KeyCode.V);
        world.Frames(1);
        Assert.True(rig.mainCamera.enabled);
        Assert.False(cockpit.enabled || close.enabled);
        Assert.Equal(below, readouts.anchorMin);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CameraView));
    }

    /// <summary>
    /// A saved number that matches no view, such as 7, falls back to the chase view.
    /// </summary>
    [Theory]
    [InlineData(1, RideView.CloseChase)]
    [InlineData(2, RideView.Cockpit)]
    [InlineData(7, RideView.Chase)]
    public void TheNextRideStartsInTheSavedView(int saved, RideView expected)
    {
        RideRig rig = null!;
        using var world = new RideWorld(() => rig = RideRig.Build(new Vector3(0f, 0.43f, 0f)), () => Prefs.SetInt(PrefKeys.CameraView, saved));
        world.Frames(2);
        var views = rig.cameraFollow.GetComponent<CameraViewSwitch>()!;
        Assert.Equal(expected, views.view);
        Assert.True(views.shownCamera!.enabled);
        Assert.Same(views.shownCamera, Camera.main);
    }

    /// <summary>
    /// An index without a bike, such as 9, creates bike 0 and logs a warning that names the
    /// preference; a valid index must log no such warning.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 0)]
    public void TheSpawnPointCreatesTheChosenBike(int chosen, int created)
    {
        using var world = new RideWorld(() => RideRig.Build(new Vector3(10f, 0.43f, 50f)), () => Prefs.SetInt(PrefKeys.CurrentBike, chosen));
        // No frame has run yet, so the bike must be created while the scene is being built.
        var bike = GameObject.FindWithTag("Player")!;
        Assert.Equal(BikeCatalog.DisplayName(created) + "(Clone)", bike.name);
        Assert.Equal(new Vector3(10f, 0.43f, 50f), bike.transform.position);
        Assert.Equal(chosen != created, Log.Contains("CurrentBike", LogLevel.Warning));
    }
}
