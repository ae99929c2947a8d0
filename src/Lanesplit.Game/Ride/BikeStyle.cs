namespace Lanesplit.Game.Ride;

/// <summary>The build of a bike: what its bodywork looks like and how its rider sits.</summary>
public enum BikeStyle
{
    /// <summary>Full fairing, low clip-on bars, the rider tucked in.</summary>
    Sport,
    /// <summary>Naked roadster: round lamp, wide bar, the rider upright.</summary>
    Street,
    /// <summary>Long and low with a big tank and chrome pipes, the rider leaning back.</summary>
    Cruiser,
}
