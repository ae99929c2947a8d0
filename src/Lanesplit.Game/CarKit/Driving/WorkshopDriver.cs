using Lanesplit.Game.Autopilot;
using Lanesplit.Game.CarKit.Constructor;

namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// The workshop's scripted driver (<c>--autopilot drive</c> or <c>drive:N</c>): the workshop builder
/// builds car N and presses "RACE!", then a <see cref="TrackDriver"/> laps the test track through a
/// scripted gamepad, and after <see cref="lapsToDrive"/> laps the driver presses "Back to garage"
/// and the builder stops, so the car stays in the garage.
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
        driver.track = log != null ? log.track : null;
    }

    protected override void Update()
    {
        if (core == null || driver == null || done) return;
        driver.car = core.gameMode == CarConstructorCore.GameMode.Driving ? core.ParamsKeeper : null;
        if (driver.car == null || log == null || log.laps < lapsToDrive) return;
        // "Back to garage", as the button does it; the builder would otherwise race again.
        core.gameMode = CarConstructorCore.GameMode.Garage;
        if (builder != null) builder.enabled = false;
        driver.car = null;
        done = true;
    }
}
