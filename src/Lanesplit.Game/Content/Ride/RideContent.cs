using Lanesplit.Game.Content.Levels;

namespace Lanesplit.Game.Content.Ride;

/// <summary>Registers the ride's scenes: the first level "Level1", until the road's levels replace it.</summary>
public static class RideContent
{
    public static void Register() => Level1Ride.Register();
}
