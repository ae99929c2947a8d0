using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Menus;

/// <summary>What the menu scene's builders hand each other: the frame the screens sit in, the main menu and the screens themselves.</summary>
internal sealed class GarageUi
{
    public required Transform frame { get; init; }
    public required MainMenu menu { get; init; }
    public required Camera garageCamera { get; init; }

    public MenuScreen main = null!, bikes = null!, driveTypes = null!, levels = null!, quickRide = null!;
    public MenuScreen audioSettings = null!, controlSettings = null!, shop = null!, instructions = null!, quit = null!;
    public GameObject loading = null!, loadingBar = null!;
    public LevelSelect levelSelect = null!;
    public GameMode gameMode = null!;
    public MenuToast comingSoon = null!;
    public CoinCounter coinCounter = null!;
    public Toggle musicToggle = null!;
    public Slider musicVolumeA = null!, musicVolumeB = null!;

    /// <summary>Every screen, overlays first: the order in which Escape closes them.</summary>
    public MenuScreen[] BackOrder() => [quit, instructions, shop, levels, driveTypes, quickRide, bikes, audioSettings, controlSettings, main];
}
