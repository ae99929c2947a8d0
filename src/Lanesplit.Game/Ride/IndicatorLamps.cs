using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The dashboard's indicator lamps, each a lit picture shown over its dim one: the green arrows
/// flash while the bike steers that way, the green "N" shines while the bike stands, the blue high
/// beam on a night road (where the bike's headlight is on), and the red warning flashes while the
/// checkpoint countdown is in its last seconds.
/// </summary>
public sealed class IndicatorLamps : Component
{
    /// <summary>The lit lamps in <see cref="DashLamp"/> order.</summary>
    public Renderer?[] lamps = new Renderer?[5];
    /// <summary>Steering beyond this (either way) flashes that side's arrow.</summary>
    public float steerThreshold = 0.3f;
    /// <summary>Seconds of one on-and-off flash of the arrows and the warning.</summary>
    public float flashPeriod = 0.7f;

    BikeController? bike;
    GameManager? manager;
    bool night, timed;

    protected override void Start()
    {
        bike = GetComponentInParent<BikeController>();
        manager = FindObjectOfType<GameManager>();
        night = FindObjectOfType<BikeNightLights>() != null;
        timed = DriveRules.Selected.timed;
    }

    protected override void Update()
    {
        if (bike == null) return;
        bool flash = Time.time % flashPeriod < flashPeriod * 0.5f;
        Set(DashLamp.LeftTurn, flash && bike.steerInput < -steerThreshold);
        Set(DashLamp.RightTurn, flash && bike.steerInput > steerThreshold);
        Set(DashLamp.Neutral, MathF.Abs(bike.currentSpeed) < RevCounter.StandingSpeed);
        Set(DashLamp.HighBeam, night);
        Set(DashLamp.Warning, flash && timed && manager != null && manager.checkpointTime <= GameManager.WarningSeconds);
    }

    /// <summary>Whether lamp <paramref name="lamp"/> is lit now.</summary>
    public bool IsLit(DashLamp lamp) => lamps[(int)lamp] is { } r && r.enabled;

    void Set(DashLamp lamp, bool lit)
    {
        var r = lamps[(int)lamp];
        if (r != null && r.enabled != lit) r.enabled = lit;
    }
}
