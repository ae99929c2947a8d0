namespace Lanesplit.Game.CarKit.Cars;

/// <summary>The vinyl patterns the workshop can print; each is a texture laid over the car paint.</summary>
public enum VinylDesign
{
    Stripes,
    Flames,
    Checker,
    Tiger,
}
