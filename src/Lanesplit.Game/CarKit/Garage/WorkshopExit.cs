using Lanesplit.Game.CarKit.Constructor;

namespace Lanesplit.Game.CarKit.Garage;

/// <summary>
/// The back key in the workshop: it closes the shop or the car choice when one is open over a car,
/// and otherwise leaves for the menus. The car choice and the garage also show a "MENU" button at
/// <see cref="MenuButton"/>, so that a player with only a mouse can leave too.
/// </summary>
public sealed class WorkshopExit : Component
{
    public const string MenuScene = "Garage";
    public const string MenuCaption = "MENU";

    /// <summary>The menu button's place on a screen <paramref name="w"/> × <paramref name="h"/> pixels: the bottom right corner, where no other control sits.</summary>
    public static Rect MenuButton(int w, int h) => new(w - 170, h - 50, 150, 30);

    public static void ToMenus() => SceneManager.LoadScene(MenuScene);

    CarConstructorCore? core;

    protected override void Start() => core = GetComponent<CarConstructorCore>();

    protected override void Update()
    {
        if (!Input.backButtonPressed || core == null) return;
        if (core.Shop) core.CloseShop();
        else if (core.ChooseCar && core.Car) core.ChooseCar = false;
        else ToMenus();
    }
}
