using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The menu's back key and its keyboard focus. Escape closes the topmost shown screen of
/// <see cref="screens"/> (listed from the top down, overlays first) and returns to where it came
/// from. The selection always stays on a control of that topmost screen: when it is lost (a click
/// on empty space, a closed overlay) it returns to the screen's first control, and an arrow key or
/// Enter after a pointer's choice hands that choice to the keyboard first. While a loading panel of
/// <see cref="blockers"/> shows, Escape does nothing.
/// </summary>
public sealed class MenuNavigator : Component
{
    public MenuScreen?[] screens = [];
    public GameObject?[] blockers = [];

    [NonSerialized] InterfaceSystem? system;
    [NonSerialized] Action? onBack;

    protected override void OnEnable()
    {
        system = InterfaceSystem.For(Runtime.Require());
        system.back.AddListener(onBack ??= Back);
    }

    protected override void OnDisable()
    {
        if (system != null && onBack != null) system.back.RemoveListener(onBack);
    }

    public void Back()
    {
        if (Blocked()) return;
        TopScreen()?.Back();
    }

    protected override void LateUpdate()
    {
        if (system == null || Blocked()) return;
        var top = TopScreen();
        if (top == null) return;
        var current = system.selectedControl;
        if (current == null || !current.transform.IsChildOf(top.transform))
        {
            top.FocusFirst();
            return;
        }
        if (!system.hasKeyboardFocus && NavigationKeyDown()) current.Select();
    }

    static bool NavigationKeyDown() =>
        Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow) ||
        Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.RightArrow) ||
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter);

    bool Blocked()
    {
        foreach (var b in blockers)
            if (b != null && b.activeInHierarchy) return true;
        return false;
    }

    /// <summary>The topmost shown screen: the one Escape and the keys act on.</summary>
    MenuScreen? TopScreen()
    {
        foreach (var s in screens)
            if (s != null && s.gameObject.activeInHierarchy) return s;
        return null;
    }
}
