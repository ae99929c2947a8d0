using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Tests.Menus;

/// <summary>A hand-built menu scene with the fixtures the menu tests share.</summary>
internal sealed class MenuWorld : HandBuiltWorld
{
    public MenuWorld(Action? build = null, Action? beforeLoad = null)
        : base("MenuTest", 3, build, beforeLoad: beforeLoad)
    {
    }

    public void Seconds(float seconds, float dt = 1f / 60f) => Frames((int)MathF.Ceiling(seconds / dt - 1e-3f), dt);

    /// <summary>Every key in the store, sorted.</summary>
    public static string[] Keys()
    {
        var keys = Prefs.Store.Snapshot().Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    public static GameObject Panel(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    public static GameObject[] Objects(string prefix, int n, bool active = false)
    {
        var list = new GameObject[n];
        for (int i = 0; i < n; i++) list[i] = Panel(prefix + i, active);
        return list;
    }

    public static Text Label(string name, string text = "")
    {
        var t = new GameObject(name).AddComponent<Text>();
        t.text = text;
        return t;
    }

    /// <summary>The main menu the purchase screens look up, with a coin read-out and a hidden shop window.</summary>
    public static MainMenu Menu(int startingScore = 0)
    {
        var menu = new GameObject("Main Menu").AddComponent<MainMenu>();
        menu.startingScore = startingScore;
        menu.totalCoins = Label("Total Coins");
        menu.shopWindow = Panel("Shop Window", active: false);
        return menu;
    }
}
