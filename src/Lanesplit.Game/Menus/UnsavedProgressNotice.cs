using Lanesplit.Engine.UI;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;

namespace Lanesplit.Game.Menus;

/// <summary>
/// A small notice at the top of every menu screen for as long as the saves cannot be written (the
/// store runs in memory only: a read-only save, a full disk, a file it cannot use), saying so and
/// why, so that a player does not lose a session's progress without knowing. Hidden while saving works.
/// </summary>
public sealed class UnsavedProgressNotice : Component
{
    public const string Caption = "Progress cannot be saved: ";

    /// <summary>The notice's plate, shown and hidden as a whole.</summary>
    public GameObject? plate;
    public Text? label;
    string? shownReason;
    bool shown = true;

    protected override void Start() => Refresh();

    // The store can lose its file during a session (a write refused), so it is watched every frame;
    // the text is only built when the reason changes.
    protected override void Update() => Refresh();

    void Refresh()
    {
        string? reason = Prefs.Store.UnsavedReason;
        if (shown == (reason != null) && ReferenceEquals(reason, shownReason)) return;
        shownReason = reason;
        shown = reason != null;
        if (label != null && reason != null) label.text = Caption + reason;
        if (plate != null) plate.SetActive(shown);
    }

    /// <summary>Adds the notice at the top of the menu's frame, clear of the coin balance at the top right.</summary>
    public static UnsavedProgressNotice Build(Transform frame)
    {
        var notice = new GameObject("Unsaved Progress Notice").AddComponent<UnsavedProgressNotice>();
        var plate = Panel("Unsaved Progress", frame, Glass, 14f);
        plate.raycastTarget = false;
        plate.rectTransform.Place(Top, new Vector2(-150f, -20f), new Vector2(860f, 44f));
        var label = Label("Unsaved Progress Text", plate.transform, Caption, 18, TextAnchor.MiddleCenter, Gold, bold: false);
        label.rectTransform.Stretch(14f, 14f);
        notice.plate = plate.gameObject;
        notice.label = label;
        return notice;
    }
}
