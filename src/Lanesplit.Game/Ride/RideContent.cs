using Lanesplit.Game.Levels;

namespace Lanesplit.Game.Ride;

/// <summary>Registers the ride's scenes: the first level "Level1", until the road's levels replace it.</summary>
public static class RideContent
{
    public static void Register() => Level1Ride.Register();
}
