namespace Lanesplit.Game.Menus;

/// <summary>A screen of the menu that other parts of the game can send the player to.</summary>
public enum MenuPlace
{
    /// <summary>The showroom, on a given bike.</summary>
    Bike,
    /// <summary>The road screen, where levels are bought and chosen.</summary>
    Levels,
    /// <summary>The car workshop's scene.</summary>
    Workshop,
}
