using Lanesplit.Game.Autopilot;
using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.GarageCamera;

namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// The workshop's scripted driver (<c>--autopilot drive</c> or <c>drive:N</c>): the workshop builder
/// builds car N and presses "RACE!", then a <see cref="TrackDriver"/> laps the test track through a
/// scripted gamepad, flicking the handbrake into the hairpin; the first lap is seen from the chase
/// camera, the second from the driver's seat ("c" twice). After <see cref="lapsToDrive"/> laps the
/// driver presses "Back to garage", the builder stops, so the car stays in the garage, and a moment
/// later the camera turns to the front-left wheel to show its parts after the drive.
/// </summary>
public sealed class WorkshopDriver : Component
{
    public const string Mode = "drive";

    public int lapsToDrive = 2;

    CarConstructorCore? core;
    WorkshopBuilder? builder;
    TrackDriver? driver;
    DriveLog? log;
    [NonSerialized] AutopilotPad? pad;
    [NonSerialized] InputModule? input;
    bool done;
    int viewPresses;
    float sincePress;
    const float PressGap = 0.6f;
    float afterReturn;
    const float WheelViewAfter = 1f;

    /// <summary>"drive" is car 0, "drive:N" car N; anything else is not this autopilot.</summary>
    public static int? ParseCarIndex(string? mode) => WorkshopBuilder.ParseCarIndex(mode, Mode);

    /// <summary>Adds the builder and the driver to the workshop's camera when the program was started with --autopilot drive or drive:N.</summary>
    public static void AttachIfAsked(GameObject camera)
    {
        if (ParseCarIndex(GameSettings.autopilot) is not { } index) return;
        camera.AddComponent<WorkshopBuilder>().carIndex = index;
        camera.AddComponent<WorkshopDriver>();
    }

    protected override void Awake()
    {
        input = Runtime.Require().GetSystem<InputModule>();
        pad = new AutopilotPad(input.source);
        input.source = pad;
    }

    protected override void OnDestroy()
    {
        if (input != null && pad != null && ReferenceEquals(input.source, pad)) input.source = pad.inner;
    }

    protected override void Start()
    {
        core = GetComponent<CarConstructorCore>();
        builder = GetComponent<WorkshopBuilder>();
        log = FindObjectOfType<DriveLog>();
        driver = gameObject.AddComponent<TrackDriver>();
        driver.pad = pad;
        driver.handbrakeHairpin = true;
        driver.track = log != null ? log.track : null;
    }

    protected override void Update()
    {
        if (core == null || driver == null) return;
        if (done)
        {
            if (afterReturn < WheelViewAfter && (afterReturn += Time.deltaTime) >= WheelViewAfter) core.ChangeCamera(CamType.WheelFLCam);
            return;
        }
        driver.car = core.gameMode == CarConstructorCore.GameMode.Driving ? core.ParamsKeeper : null;
        if (driver.car == null || log == null) return;
        // From the second lap on, the driver's view: the race camera goes chase, body, driver.
        // The key is let go between the presses, so each counts.
        if (log.laps >= 1 && viewPresses < 2 && pad != null && (sincePress += Time.deltaTime) > PressGap)
        {
            pad.Press(KeyCode.C);
            viewPresses++;
            sincePress = 0f;
        }
        if (log.laps < lapsToDrive) return;
        // "Back to garage", as the button does it; the builder would otherwise race again.
        core.gameMode = CarConstructorCore.GameMode.Garage;
        if (builder != null) builder.enabled = false;
        driver.car = null;
        done = true;
    }
}
