using Lanesplit.Game.CarKit.Parts;
using Lanesplit.Game.Procedural.Sounds;

namespace Lanesplit.Game.CarKit.Cars;

/// <summary>The car models of the workshop, in the order of the car choice.</summary>
public static class CarDesigns
{
    /// <summary>A small front-drive hatchback with a transverse four.</summary>
    public static readonly CarDesign Kestrel = new()
    {
        name = "Kestrel Hatch",
        drive = Drive.FWD,
        length = 3.8f, width = 1.66f, wheelbase = 2.42f, track = 1.44f, wheelRadius = 0.29f, wheelWidth = 0.19f,
        noseHeight = 0.74f, beltHeight = 0.94f, roofHeight = 1.44f, tailHeight = 0.98f,
        windscreenBase = 0.62f, roofFront = 0.06f, roofRear = -1.42f, rearWindowBase = -1.62f,
        doorLength = 1.02f,
        transverseEngine = true,
        paint = new Color(0.86f, 0.58f, 0.08f),
        engineSound = EngineCharacter.SmallFour,
        // Top speed at the red line in fifth: about 160 km/h.
        gearRatios = [3.5f, 2.1f, 1.5f, 1.12f, 0.87f],
        topGear = 4.1f,
        vinyls = [VinylDesign.Stripes, VinylDesign.Checker, VinylDesign.Tiger],
    };

    /// <summary>A long-nosed rear-drive coupe with a bigger engine set along the car.</summary>
    public static readonly CarDesign Corsair = new()
    {
        name = "Corsair Coupe",
        drive = Drive.RWD,
        length = 4.36f, width = 1.82f, wheelbase = 2.62f, track = 1.56f, wheelRadius = 0.32f, wheelWidth = 0.24f,
        noseHeight = 0.68f, beltHeight = 0.86f, roofHeight = 1.3f, tailHeight = 0.88f,
        windscreenBase = 0.3f, roofFront = -0.28f, roofRear = -1.02f, rearWindowBase = -1.5f,
        doorLength = 1.18f,
        transverseEngine = false,
        engineScale = 1.15f,
        priceScale = 1.2f,
        powerScale = 1.35f,
        paint = new Color(0.12f, 0.28f, 0.7f),
        engineSound = EngineCharacter.BigFour,
        // Top speed at the red line in sixth: about 180 km/h, the end of the speedometer.
        gearRatios = [3.3f, 2.2f, 1.6f, 1.3f, 1.1f, 0.94f],
        topGear = 3.7f,
        vinyls = [VinylDesign.Stripes, VinylDesign.Flames, VinylDesign.Tiger],
    };

    public static readonly CarDesign[] All = [Kestrel, Corsair];
}
