namespace Lanesplit.Game;

/// <summary>Registers every scene and resource of the game with the engine, once per program.</summary>
public static class GameContent
{
    /// <summary>The scene the program starts in when no --scene is given.</summary>
    public const string StartupScene = Menus.MenuContent.StartupScene;

    static bool registered;
    static readonly object gate = new();

    /// <summary>
    /// Starts making, on worker threads, the content that <paramref name="firstScene"/> and the
    /// scenes it leads to will ask for first: the menus' for the start-up and the menu scene.
    /// </summary>
    public static void BeginWarmUp(string firstScene)
    {
        if (firstScene is StartupScene or Menus.MenuContent.GarageScene) Menus.MenuWarmUp.Begin();
    }

    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            registered = true;
            EmptyScene.Register();
            Showcase.ShowcaseScene.Register();
            Menus.MenuContent.Register();
            Lanesplit.Game.Ads.AdsContent.Register();
            Levels.LevelContent.Register();
            CarKit.Garage.WorkshopScene.Register();
        }
    }
}
