namespace Lanesplit.Game.Menus;

/// <summary>
/// Opens a screen of the menu scene on request (a click on an advertisement for a bike or a road).
/// Asked from another scene, it loads the menu first and opens the screen there.
/// </summary>
public sealed class MenuRouter : Component
{
    /// <summary>Every screen of the menu, each hidden before the asked one shows.</summary>
    public MenuScreen?[] screens = [];
    public MenuScreen? bikeScreen;
    public MenuScreen? levelScreen;
    public BikeRotate? turntable;
    public BikeSelect? bikeSelect;

    /// <summary>A place asked for before the menu scene was there, opened when it starts.</summary>
    static (MenuPlace place, int item)? pending;

    public static void Open(MenuPlace place, int item = 0)
    {
        if (place == MenuPlace.Workshop)
        {
            if (SceneManager.IsRegistered(MenuContent.WorkshopScene)) Leave(MenuContent.WorkshopScene);
            return;
        }
        var router = FindObjectOfType<MenuRouter>();
        if (router != null)
        {
            router.Show(place, item);
            return;
        }
        pending = (place, item);
        Leave(MenuContent.GarageScene);
    }

    /// <summary>Leaves the current scene for <paramref name="scene"/>, with the game's time running again (a finish panel stops it).</summary>
    static void Leave(string scene)
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(scene);
    }

    protected override void Start()
    {
        if (pending is not { } asked) return;
        pending = null;
        Show(asked.place, asked.item);
    }

    void Show(MenuPlace place, int item)
    {
        var target = place == MenuPlace.Bike ? bikeScreen : levelScreen;
        if (target == null) return;
        foreach (var screen in screens)
            if (screen != null && screen != target && screen.gameObject.activeSelf) screen.gameObject.SetActive(false);
        target.gameObject.SetActive(true);
        if (place != MenuPlace.Bike) return;
        if (turntable != null) turntable.ShowBike(item);
        if (bikeSelect != null) bikeSelect.SelectBike(item);
    }
}
