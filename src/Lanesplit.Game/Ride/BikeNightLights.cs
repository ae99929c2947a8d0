using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Switches on the rider's lamps on a night road: a spot light from the headlamp that lights the
/// lanes ahead, and a red glow behind the seat. Both hang from the bike's leaning, pitching body, so
/// they lean into bends and lift in a wheelie with it. Day levels leave this out.
/// </summary>
public sealed class BikeNightLights : Component
{
    public Color headColor = new(1f, 0.95f, 0.82f);
    public float headIntensity = 2.6f;
    /// <summary>Far enough to light the next gate at speed, short of the fog.</summary>
    public float headRange = 75f;
    public float headAngle = 52f;
    /// <summary>Degrees the beam is tipped down, so that it falls on the road a few lengths ahead.</summary>
    public float headDip = 6f;

    public Color tailColor = new(1f, 0.06f, 0.04f);
    public float tailIntensity = 1.6f;
    public float tailRange = 5f;
    /// <summary>Where the tail lamp glows, above and behind the rear axle.</summary>
    public Vector3 tailAt = new(0f, 0.5f, -0.3f);

    const string PitchPath = "Chassis/Body/Pitch";

    protected override void Start()
    {
        var bike = GameObject.FindWithTag(Tags.Player);
        var pitch = bike != null ? bike.transform.Find(PitchPath) : null;
        if (pitch == null) return;
        var headlamp = pitch.FindDeep("Headlamp");

        var head = new GameObject("Headlight", pitch).AddComponent<Light>();
        head.type = LightType.Spot;
        head.color = headColor;
        head.intensity = headIntensity;
        head.range = headRange;
        head.spotAngle = headAngle;
        if (headlamp != null) head.transform.position = headlamp.position;
        head.transform.localRotation = Quat.Euler(headDip, 0f, 0f);

        var tail = new GameObject("Tail Light", pitch).AddComponent<Light>();
        tail.color = tailColor;
        tail.intensity = tailIntensity;
        tail.range = tailRange;
        tail.transform.localPosition = tailAt;
    }
}
