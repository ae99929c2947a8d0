using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The mode screen: difficulty buttons that start a ride from <see cref="levelNames"/> (the entry
/// at "LevelID", 0 unless the store holds that key) and a realistic-control toggle, stored one
/// frame late as "RealisticControl".
/// </summary>
public sealed class GameMode : Component
{
    /// <summary>Shown when a ride starts.</summary>
    public GameObject? loading;
    public string[] levelNames = [];
    public Toggle? realisticControl;

    protected override void Start()
    {
        if (realisticControl != null) realisticControl.SetIsOnWithoutNotify(PrefKeys.IsYes(PrefKeys.RealisticControl));
    }

    public void SetRealisticControl() => StartCoroutine(ToggleStore.WriteAtEndOfFrame(realisticControl, PrefKeys.RealisticControl));

    /// <summary>Stores the difficulty and starts loading the ride scene in the background.</summary>
    public void SelectDifficulty(int level)
    {
        Prefs.SetInt(PrefKeys.Difficulty, level);
        if (levelNames.Length == 0) return;
        var scene = levelNames[MenuLists.ReadIndex(PrefKeys.LevelID, levelNames.Length)];
        if (!SceneManager.IsRegistered(scene))
        {
            Log.Warning($"Ride scene '{scene}' does not exist; the ride is not started.");
            return;
        }
        if (loading != null) loading.SetActive(true);
        SceneManager.LoadSceneAsync(scene);
    }
}
