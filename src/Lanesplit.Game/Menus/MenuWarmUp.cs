using Lanesplit.Game.Ads;
using Lanesplit.Game.Levels;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Menus;

/// <summary>
/// Makes the menus' heavy content on worker threads while the program is still opening its window:
/// every bike's meshes and dashboard picture, the floor tiles, the level pictures, the menu music
/// and the house promotions' pictures (the first banner shows one soon after the menu opens, which
/// painted it in the middle of a menu frame). All of it is the cached content the scene builders
/// and the banners ask for, so they find it made; one that comes first makes it itself, and one
/// that comes while a worker is making it waits for that work rather than repeating it.
/// </summary>
public static class MenuWarmUp
{
    static int begun;

    /// <summary>Starts the work, once per program; later calls do nothing.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref begun, 1) == 1) return;
        // Two workers, so that the window's opening and the renderer's own start-up keep the rest
        // of the processor: the models and pictures in the order the scenes need them (the splash
        // shows bike 0 on the showroom floor), and the music, the longest single piece.
        Run(static () =>
        {
            BikeCatalog.Prepare(0);
            _ = MenuTextures.ShowroomFloor;
            _ = MenuTextures.Floor;
            for (int bike = 1; bike < BikeCatalog.Count; bike++) BikeCatalog.Prepare(bike);
            for (int level = 0; level < LevelCatalog.Count; level++) _ = MenuTextures.LevelPicture(level);
            _ = PromoArt.Bike();
            _ = PromoArt.Level();
            _ = PromoArt.Workshop();
        });
        Run(static () => _ = SoundBank.MenuMusic);
    }

    static void Run(Action make) => _ = Task.Run(make);
}
