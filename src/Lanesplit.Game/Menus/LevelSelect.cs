using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The level screen: levels bought with coins and started with a loading bar. Level N is played
/// in the scene "Level" + (N + 1).
/// </summary>
public sealed class LevelSelect : OwnedItemScreen
{
    public const string ScenePrefix = "Level";

    public int[] levelPrices = [];
    public Text?[] levelPriceTexts = [];
    /// <summary>Shown when a level starts, and left on.</summary>
    public GameObject? Loading;
    /// <summary>The loading panel, shown while the level scene loads.</summary>
    public GameObject? LoadingScene;
    /// <summary>Loading progress, 0 to 100.</summary>
    public Slider? LoadingBar;

    protected override int[] prices => levelPrices;
    protected override Text?[] priceTexts => levelPriceTexts;
    protected override string FlagKey(int id) => PrefKeys.Level(id);
    protected override string CurrentKey => PrefKeys.CurrentLevel;

    /// <summary>The scene that plays level <paramref name="level"/>.</summary>
    public static string SceneName(int level) => ScenePrefix + MenuLists.Number(level + 1);

    public void SelectLevel(int id) => Select(id);

    public void BuySelectedLevel() => Buy();

    /// <summary>Starts the chosen level when the highlighted one is unlocked.</summary>
    public void StartLevel()
    {
        if (!Owned(currentID)) return;
        var scene = SceneName(MenuLists.ReadIndex(PrefKeys.CurrentLevel, levelPrices.Length));
        // A level without a scene would leave the player on a loading panel that never ends.
        if (!SceneManager.IsRegistered(scene))
        {
            Log.Warning($"Level scene '{scene}' does not exist; the level is not started.");
            return;
        }
        if (Loading != null) Loading.SetActive(true);
        StartCoroutine(LoadAsynchronously(scene));
    }

    /// <summary>Loads <paramref name="levelName"/> in the background, showing the progress from the first frame.</summary>
    public System.Collections.IEnumerator LoadAsynchronously(string levelName)
    {
        if (LoadingScene != null) LoadingScene.SetActive(true);
        var operation = SceneManager.LoadSceneAsync(levelName);
        while (!operation.isDone)
        {
            if (LoadingBar != null) LoadingBar.value = operation.progress * 100f;
            yield return null;
        }
        if (LoadingScene != null) LoadingScene.SetActive(false);
    }
}
