using Lanesplit.Game.CarKit.Constructor;

namespace Lanesplit.Game.CarKit.Garage;

/// <summary>
/// The back key in the workshop: it closes the shop or the car choice when one is open over a car,
/// and otherwise leaves for the menus.
/// </summary>
public sealed class WorkshopExit : Component
{
    public const string MenuScene = "Garage";

    CarConstructorCore? core;

    protected override void Start() => core = GetComponent<CarConstructorCore>();

    protected override void Update()
    {
        if (!Input.backButtonPressed || core == null) return;
        if (core.Shop) core.CloseShop();
        else if (core.ChooseCar && core.Car) core.ChooseCar = false;
        else SceneManager.LoadScene(MenuScene);
    }
}
