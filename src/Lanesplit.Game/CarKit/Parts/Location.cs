namespace Lanesplit.Game.CarKit.Parts;

/// <summary>The wheel corner of a suspension part; matches <see cref="WheelLocation"/> by number.</summary>
public enum Location
{
    FrontLeft = 0,
    FrontRight = 1,
    RearLeft = 2,
    RearRight = 3,
}
