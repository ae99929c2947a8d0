using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The start-up scene's loader: begins loading the menu scene in the background as soon as it
/// starts; the menu replaces the start-up scene when it is ready. While it loads, the splash's
/// <see cref="progressBar"/> fills with the load's progress.
/// </summary>
public sealed class StartScreen : Component
{
    public string levelName = "Garage";

    /// <summary>The splash's bar, filled from 0 to 1 as the menu loads.</summary>
    public Image? progressBar;

    AsyncOperation? loading;

    protected override void Start() => loading = SceneManager.LoadSceneAsync(levelName);

    protected override void Update()
    {
        if (progressBar == null || loading == null) return;
        // A background load reports 0.9 when it is ready to switch in.
        progressBar.fillAmount = loading.isDone ? 1f : loading.progress / 0.9f;
    }
}
