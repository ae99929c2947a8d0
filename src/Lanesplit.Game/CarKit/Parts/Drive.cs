namespace Lanesplit.Game.CarKit.Parts;

/// <summary>Which wheels an engine block drives.</summary>
public enum Drive
{
    FWD = 0,
    RWD = 1,
    AWD = 2,
}
