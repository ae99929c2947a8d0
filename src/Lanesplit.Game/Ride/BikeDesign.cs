using Lanesplit.Game.Procedural.Sounds;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Everything that makes one bike of the catalogue: its name and price, its looks, its tuning and
/// its sound. Lengths are metres with the road at y = 0 and the bike's middle at z = 0.
/// </summary>
public sealed record BikeDesign
{
    public required string displayName { get; init; }
    public required int price { get; init; }
    public required BikeStyle style { get; init; }

    // Looks
    public float wheelbase { get; init; } = 1.42f;
    public float rearRadius { get; init; } = 0.31f;
    public float frontRadius { get; init; } = 0.31f;
    public float rearTyreWidth { get; init; } = 0.19f;
    public float frontTyreWidth { get; init; } = 0.13f;
    /// <summary>Angle of the fork from the vertical, degrees.</summary>
    public float rake { get; init; } = 24f;
    public float seatHeight { get; init; } = 0.82f;
    public Color paint { get; init; } = new(0.8f, 0.1f, 0.1f);
    public Color accent { get; init; } = Color.white;
    public Color frame { get; init; } = new(0.15f, 0.15f, 0.17f);
    public Color rim { get; init; } = new(0.25f, 0.25f, 0.28f);
    public Color suit { get; init; } = new(0.12f, 0.12f, 0.14f);
    public Color helmet { get; init; } = new(0.9f, 0.9f, 0.92f);

    public required BikeTuning tuning { get; init; }

    // Sound and instruments
    public required EngineCharacter engine { get; init; }
    public float pitchMin { get; init; } = 0.7f;
    public float pitchMax { get; init; } = 1.7f;
    public int gears { get; init; } = 6;
    /// <summary>Speed at the top of the last gear's band: a little above the top speed.</summary>
    public required float topGearSpeed { get; init; }
    /// <summary>Speed at which the speedometer needle reaches its full sweep.</summary>
    public required float dialSpeed { get; init; }
}
