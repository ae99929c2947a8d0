/*
 * Builds the two panels that AdsManager switches on and off, and hands them over through its
 * StartLoading and InterCheck fields. Nothing here reacts to the connection: the manager hides the
 * badge 3 s after its start and sets the offline panel's state every frame.
 * AdsContent.AddAdsManager calls Build while it sets up the manager.
 */
using Lanesplit.Engine.UI;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;

namespace Lanesplit.Game.Ads;

/// <summary>
/// The advertising manager's own panels on a canvas of their own over the scene's interface: a
/// small loading badge at the bottom centre and the offline panel, which covers the window
/// and catches the pointer while the device has no connection.
/// </summary>
internal static class AdsPanels
{
    /// <summary>
    /// A canvas that should stay beneath the offline panel needs a lower order than this.
    /// </summary>
    public const int SortingOrder = 20000;

    public static Canvas Build(AdsManager manager, bool loadingBadge)
    {
        var canvas = UIFactory.CreateCanvas("Ads Canvas", SortingOrder);
        // Without a badge StartLoading stays null, which the manager checks before hiding it.
        if (loadingBadge) manager.StartLoading = Loading(canvas.transform);
        manager.InterCheck = Offline(canvas.transform);
        return canvas;
    }

    static GameObject Loading(Transform parent)
    {
        var badge = UIFactory.Panel(parent, "Start Loading", UITheme.panel, 999f);
        badge.raycastTarget = false;
        badge.rectTransform.Place(Bottom, new Vector2(0f, 20f), new Vector2(190f, 40f));
        var dot = UIFactory.Panel(badge.transform, "Dot", Accent, 999f);
        dot.borderWidth = 0f;
        dot.raycastTarget = false;
        dot.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(14f, 14f));
        // The dot ends at 28 (14 + 14), so the text starts 10 pixels after it.
        UIFactory.Label(badge.transform, "Text", "Loading offers\u2026", 17, TextAnchor.MiddleLeft, UITheme.mutedText).rectTransform.Stretch(38f, 10f);
        return badge.gameObject;
    }

    static GameObject Offline(Transform parent)
    {
        var shade = UIFactory.Panel(parent, "Inter Check", new Color(0.02f, 0.03f, 0.05f, 0.86f), 0f);
        shade.borderWidth = 0f;
        // The shade fills the canvas and, unlike the badge, keeps its raycastTarget setting, as it
        // has to stop clicks.
        shade.rectTransform.Stretch();
        var card = UIFactory.Panel(shade.transform, "Card", new Color(0.06f, 0.08f, 0.12f, 0.98f), 22f);
        card.borderWidth = 2f;
        card.borderColor = Accent.WithAlpha(0.6f);
        card.rectTransform.Place(Centre, Vector2.Zero, new Vector2(640f, 220f));
        // In the card's 220 pixels the title gets 30 to 90 and the text 104 to 204, so they do not
        // overlap.
        UIFactory.Label(card.transform, "Title", "NO INTERNET CONNECTION", 38, TextAnchor.UpperCenter, bold: true).rectTransform.Stretch(24f, 24f, 30f, 130f);
        UIFactory.Label(card.transform, "Text",
            "Lanesplit needs a connection to go on. Check your network: the game carries on by itself as soon as you are back online.",
            22, TextAnchor.UpperCenter, UITheme.mutedText).rectTransform.Stretch(44f, 44f, 104f, 16f);
        // Starts hidden, so it does not show before the manager's first Update finds the device
        // offline.
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }
}
