namespace Lanesplit.Game.Ride;

/// <summary>The few materials every bike shares: vertex-coloured paintwork and self-lit lamps.</summary>
internal static class BikeMaterials
{
    public static readonly Material Paint = new("Bike Paint") { smoothness = 0.55f };

    /// <summary>Lamps and the needle shine in their own colours whatever the light.</summary>
    public static readonly Material Lamp = new("Bike Lamp") { unlit = true };
}
