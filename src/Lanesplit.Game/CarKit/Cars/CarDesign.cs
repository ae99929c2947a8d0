using Lanesplit.Game.CarKit.Parts;
using Lanesplit.Game.Procedural.Sounds;

namespace Lanesplit.Game.CarKit.Cars;

/// <summary>
/// One car model of the workshop, in metres: the car stands on the ground (y = 0) centred on its
/// origin, front toward +z, right toward +x. The model's name is also its engine family.
/// </summary>
public sealed record CarDesign
{
    public required string name;
    public Drive drive;
    public float length, width, wheelbase, track, wheelRadius, wheelWidth;
    /// <summary>Top of the nose where the hood lies, the window sill, the roof and the top of the tail.</summary>
    public float noseHeight, beltHeight, roofHeight, tailHeight;
    /// <summary>z of the windscreen's foot, the roof's front and rear edges and the rear window's foot.</summary>
    public float windscreenBase, roofFront, roofRear, rearWindowBase;
    /// <summary>Length of each door from its hinge.</summary>
    public float doorLength;
    /// <summary>Engine set across the car (front drive) or along it (rear drive).</summary>
    public bool transverseEngine;
    /// <summary>Size of the engine against the small four-cylinder.</summary>
    public float engineScale = 1f;
    /// <summary>Prices against the small car's.</summary>
    public float priceScale = 1f;
    /// <summary>Engine power against the small car's.</summary>
    public float powerScale = 1f;
    public Color paint;
    /// <summary>The engine family's note, played from the block while driving.</summary>
    public EngineCharacter engineSound;
    public List<float> gearRatios = [];
    public float topGear;
    /// <summary>Vinyl designs offered in paint mode.</summary>
    public VinylDesign[] vinyls = [];

    public float frontAxle => wheelbase * 0.5f;
    public float rearAxle => -wheelbase * 0.5f;
    public float halfTrack => track * 0.5f;
}
