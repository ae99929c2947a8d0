using Lanesplit.Game.Levels;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Menus;

/// <summary>
/// Makes the menus' heavy content on worker threads while the program is still opening its window:
/// every bike's meshes and dashboard picture, the floor tiles, the level pictures and the menu
/// music. All of it is the cached content the scene builders ask for, so the start-up scene and the
/// menu find it made; a builder that comes first makes it itself, and one that comes while a worker
/// is making it waits for that work rather than repeating it.
/// </summary>
public static class MenuWarmUp
{
    static int begun;

    /// <summary>Starts the work, once per program; later calls do nothing.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref begun, 1) == 1) return;
        // The splash shows bike 0 on the showroom floor: those first.
        Run(static () => BikeCatalog.Prepare(0));
        Run(static () => { _ = MenuTextures.ShowroomFloor; _ = MenuTextures.Floor; });
        for (int i = 1; i < BikeCatalog.Count; i++)
        {
            int bike = i;
            Run(() => BikeCatalog.Prepare(bike));
        }
        Run(static () =>
        {
            for (int level = 0; level < LevelCatalog.Count; level++) _ = MenuTextures.LevelPicture(level);
        });
        Run(static () => _ = SoundBank.MenuMusic);
    }

    static void Run(Action make) => _ = Task.Run(make);
}
