using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The cockpit view's instrument cluster under the dial: a rev counter and the gear, both read from
/// the engine sound's gearbox, and the indicator lamps (turn signals while steering, neutral at a
/// standstill, the main beam at speed). Shown only while the cockpit view is on.
/// </summary>
public sealed class CockpitDash : Component
{
    /// <summary>Revolutions per minute at the bottom and the top of the counter.</summary>
    public const int IdleRpm = 1200, RedlineRpm = 12000;
    /// <summary>Steering past this lights a turn signal; the main beam comes on above this speed.</summary>
    const float SignalSteer = 0.02f, BeamSpeed = 60f;
    /// <summary>The rev read-out moves in steps of this many revolutions (its labels end in two zeros).</summary>
    const int RpmStep = 100;

    public Image? revBar;
    public Text? rpmText;
    public Text? gearText;
    public Image? leftSignal, rightSignal, neutralLamp, beamLamp;
    public Color lampOff = new(0.12f, 0.13f, 0.16f, 0.9f);
    public Color signalOn = new(0.25f, 0.95f, 0.35f), neutralOn = new(0.3f, 0.75f, 1f), beamOn = new(0.35f, 0.55f, 1f);

    BikeController? bike;
    VehicleAudio? engine;
    /// <summary>Hundreds of revolutions, shown with their two zeros.</summary>
    readonly NumberLabels rpmLabels = new("00 RPM", 0, RedlineRpm / RpmStep);
    readonly NumberLabels gearLabels = new("", 0, 9);

    protected override void Update()
    {
        if (bike == null)
        {
            bike = FindObjectOfType<BikeController>();
            engine = bike != null ? bike.GetComponent<VehicleAudio>() : null;
            if (bike == null) return;
        }
        float revs = engine != null ? engine.revs : 0f;
        if (revBar != null) revBar.fillAmount = Mathf.Clamp01(revs);
        int rpm = (int)(IdleRpm + (RedlineRpm - IdleRpm) * Mathf.Clamp01(revs)) / RpmStep;
        if (rpmText != null) rpmText.text = rpmLabels.Get(rpm);
        bool standing = bike.currentSpeed < 1f;
        if (gearText != null) gearText.text = standing ? "N" : gearLabels.Get((engine != null ? engine.gear : 0) + 1);
        Light(leftSignal, bike.steerInput < -SignalSteer, signalOn);
        Light(rightSignal, bike.steerInput > SignalSteer, signalOn);
        Light(neutralLamp, standing, neutralOn);
        Light(beamLamp, bike.currentSpeed > BeamSpeed, beamOn);
    }

    void Light(Image? lamp, bool on, Color lit)
    {
        if (lamp != null) lamp.color = on ? lit : lampOff;
    }
}
