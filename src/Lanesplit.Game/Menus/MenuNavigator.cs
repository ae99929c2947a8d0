using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The menu's back key: Escape closes the topmost shown screen of <see cref="screens"/> (listed
/// from the top down, overlays first) and returns to where it came from. While a loading panel of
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
        foreach (var b in blockers)
            if (b != null && b.activeInHierarchy) return;
        foreach (var s in screens)
        {
            if (s == null || !s.gameObject.activeInHierarchy) continue;
            s.Back();
            return;
        }
    }
}
