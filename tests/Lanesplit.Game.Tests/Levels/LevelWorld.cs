/*
 * Loads a level scene into its own runtime and steps it at 30 frames a second for the level tests.
 * The constructor's order matters: the drive type goes into the fresh store before beforeLoad,
 * which may override it, and both precede the scene load.
 */
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Road;
using Lanesplit.Game.Run;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Tests.Levels;

/// <summary>A real level scene in a runtime of its own, with a fresh store and, when asked, the autopilot riding.</summary>
internal sealed class LevelWorld : IDisposable
{
    public const float Dt = 1f / 30f;
    public readonly Runtime runtime;

    public LevelWorld(string scene, string? autopilot = null, int driveType = 1, Action? beforeLoad = null)
    {
        Log.Echo = false;
        Log.Clear();
        Prefs.Store = PreferenceStore.InMemory();
        Prefs.SetInt(Lanesplit.Game.Saves.PrefKeys.SelectedDriveType, driveType);
        beforeLoad?.Invoke();
        GameContent.Register();
        runtime = new Runtime(3);
        Time.timeScale = 1f;
        runtime.LoadSceneNow(scene);
        if (autopilot != null) new GameObject("Autopilot").AddComponent<AutopilotRider>().mode = autopilot;
    }

    /// <summary>
    /// Searched anew on each access, inactive objects included, so a reference is never held across
    /// a scene reload; null when the scene has none.
    /// </summary>
    public BikeController? bike => EngineObject.FindObjectOfType<BikeController>(includeInactive: true);
    public CollisionController? crash => EngineObject.FindObjectOfType<CollisionController>(includeInactive: true);

    public void Seconds(float seconds)
    {
        // Rounds up to whole frames: 0.5 s gives 15 frames, 0.05 s gives 2.
        int n = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < n; i++) runtime.Frame(Dt);
    }

    public int Count(string tag) => GameObject.FindGameObjectsWithTag(tag).Length;

    /// <summary>Live road segments: the objects carrying a checkpoint volume.</summary>
    public int Segments => EngineObject.FindObjectsOfType<NextTrigger>().Length;

    public void Dispose()
    {
        Time.timeScale = 1f;
        runtime.Dispose();
    }
}
