namespace Lanesplit.Game.CarKit.Cars;

/// <summary>Where a catalogue part is when the workshop opens, besides its copy in the shop.</summary>
public enum PartStart
{
    /// <summary>Only in the shop.</summary>
    ShopOnly,
    /// <summary>Mounted on the car.</summary>
    Mounted,
    /// <summary>A copy waits in the garage store.</summary>
    InStore,
}
