namespace Lanesplit.Game.CarKit.Parts;

/// <summary>The corner of a wheel record; matches <see cref="Location"/> by number.</summary>
public enum WheelLocation
{
    FL = 0,
    FR = 1,
    RL = 2,
    RR = 3,
}
