namespace Lanesplit.Game.Menus;

/// <summary>The menus' scenes: the start-up splash that loads the menu, and the menu scene "Garage".</summary>
public static class MenuContent
{
    public const string StartupScene = "Startup";
    public const string GarageScene = "Garage";
    /// <summary>The car workshop's scene; the menu's entry waits for it to exist.</summary>
    public const string WorkshopScene = "Workshop";

    public static void Register()
    {
        SceneManager.Register(StartupScene, StartupStage.Build);
        SceneManager.Register(GarageScene, GarageMenu.Build);
    }
}
