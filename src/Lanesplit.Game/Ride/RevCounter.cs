namespace Lanesplit.Game.Ride;

/// <summary>
/// The rev counter and gear read-out, fed by the engine sound's gearbox: the needle turns with the
/// engine revolutions over <see cref="scale"/> (the way the speedometer needle turns, clockwise from the
/// dial's zero mark), and the read-out shows the gear, or "N" while the bike stands.
/// </summary>
public sealed class RevCounter : Component
{
    public const string Neutral = "N";
    /// <summary>Below this speed the bike counts as standing, in neutral.</summary>
    public const float StandingSpeed = 0.5f;

    public RevScale scale = RevScale.For(BikeStyle.Street);
    /// <summary>Degrees from zero to the end of the dial.</summary>
    public float sweep = DashboardFace.Sweep;
    /// <summary>The dial plane's fixed tilt about the needle's x axis, degrees.</summary>
    public float xAxisDegree = BikeMeshes.DialTilt;
    public Transform? needle;
    public TextMesh? gearText;

    static readonly string[] GearLabels = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    VehicleAudio? gearbox;
    BikeController? bike;

    protected override void Start()
    {
        gearbox = GetComponentInParent<VehicleAudio>();
        bike = GetComponentInParent<BikeController>();
    }

    protected override void Update()
    {
        if (gearbox == null) return;
        if (needle != null) needle.localRotation = Quat.Euler(xAxisDegree, 0f, -sweep * scale.DialFraction(gearbox.revs));
        if (gearText != null) gearText.text = GearLabel(gearbox.gear, bike != null && MathF.Abs(bike.currentSpeed) < StandingSpeed);
    }

    /// <summary>What the read-out shows for gearbox gear <paramref name="gear"/> (0 = first).</summary>
    public static string GearLabel(int gear, bool standing) =>
        standing ? Neutral : GearLabels[Math.Clamp(gear, 0, GearLabels.Length - 1)];
}
