using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menus;

/// <summary>
/// One screen or overlay of the menu. Shown, it gives the keyboard selection to
/// <see cref="firstSelected"/> (so the arrows and Enter work at once), switches to its own
/// camera when it has one, and runs <see cref="onShow"/>; Escape (through
/// <see cref="MenuNavigator"/>) hides it and shows <see cref="backTo"/>.
/// </summary>
public sealed class MenuScreen : Component
{
    public Selectable? firstSelected;
    /// <summary>What Escape returns to; none closes the overlay only.</summary>
    public GameObject? backTo;
    /// <summary>Escape opens <see cref="backTo"/> over this screen (the main menu's quit question) instead of leaving it.</summary>
    public bool staysOnBack;
    /// <summary>The camera that draws while this screen shows, in place of <see cref="hiddenView"/>.</summary>
    public Camera? view;
    public Camera? hiddenView;
    public UIEvent onShow = new();
    public UIEvent onHide = new();

    protected override void OnEnable()
    {
        if (view != null)
        {
            view.enabled = true;
            if (hiddenView != null) hiddenView.enabled = false;
        }
        FocusFirst();
        onShow.Invoke();
    }

    /// <summary>Gives the keyboard selection to <see cref="firstSelected"/>, or to the screen's first usable control when that one is hidden or off.</summary>
    public void FocusFirst()
    {
        if (firstSelected != null && firstSelected.IsInteractable())
        {
            firstSelected.Select();
            return;
        }
        GetComponentsInChildren(controls);
        foreach (var control in controls)
            if (control.IsInteractable())
            {
                control.Select();
                break;
            }
        controls.Clear();
    }

    /// <summary>The screen's controls while <see cref="FocusFirst"/> looks for one (kept, so showing a screen makes no array).</summary>
    readonly List<Selectable> controls = new();

    protected override void OnDisable()
    {
        if (view != null)
        {
            if (hiddenView != null) hiddenView.enabled = true;
            view.enabled = false;
        }
        onHide.Invoke();
    }

    /// <summary>Leaves the screen for <see cref="backTo"/>.</summary>
    public void Back()
    {
        if (!staysOnBack) gameObject.SetActive(false);
        if (backTo != null) backTo.SetActive(true);
    }

    /// <summary>Leaves the screen for <paramref name="next"/>.</summary>
    public void GoTo(GameObject next)
    {
        gameObject.SetActive(false);
        next.SetActive(true);
    }
}
