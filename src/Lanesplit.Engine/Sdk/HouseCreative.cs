/*
 * Builds the object trees of the house advertisements and hands them back; it keeps no reference
 * to them, so the caller has to show and destroy what it gets. Banner picks one of two layouts by
 * height, FullScreen builds the interstitial page, and both attach the click action near the end.
 * HouseVideoAds puts its own page together from Backdrop, Picture, Caption and CloseButton.
 * Offsets have y pointing up, so one measured down from a top edge is negative.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Sdk;

/// <summary>
/// Lays out a promotion as an advertisement in reference pixels: a strip for short banners, a card
/// for tall ones, and the full-window page of an interstitial with its close button.
/// </summary>
internal static class HouseCreative
{
    static readonly Color Ink = new(0.07f, 0.07f, 0.09f);
    static readonly Color Muted = new(0.86f, 0.89f, 0.95f, 0.85f);

    /// <summary>A banner of <paramref name="size"/> at <paramref name="position"/> of the window, inactive until shown.</summary>
    public static GameObject Banner(Transform canvas, HousePromo promo, AdSize size, AdPosition position)
    {
        // HouseBanner passes the banner area as the parent, so a position such as Bottom means the
        // bottom of the scene's picture, not of a letterboxed window.
        var frame = UIFactory.Panel(canvas, "Banner", promo.background, 8f);
        frame.borderWidth = 1.5f;
        frame.borderColor = promo.accent.WithAlpha(0.8f);
        frame.rectTransform.Place(PlaceOf(position), Vector2.Zero, new Vector2(size.width, size.height));
        if (size.height < 120) Strip(frame.transform, promo, size);
        else Card(frame.transform, promo, size);
        OpensOnClick(frame.gameObject, promo, null);
        // HouseBanner.Tick sets the frame active right after this according to wanted, so a banner
        // hidden while it was loading does not appear.
        frame.gameObject.SetActive(false);
        return frame.gameObject;
    }

    /// <summary>
    /// Sizes follow from the height: at 50 the thumbnail is 42 square, the text starts at 54 and
    /// the fonts are 17 and 11. The picture is cut to 0.4 of its width because 0.4 × 2.5 = 1, which
    /// takes a square out of a 2.5 : 1 picture; one of another shape would be distorted.
    /// </summary>
    static void Strip(Transform frame, HousePromo promo, AdSize size)
    {
        float h = size.height, thumb = h - 8f;
        float textLeft = 8f;
        if (promo.Picture is { } picture)
        {
            // The middle square of the picture.
            var image = Picture(frame, picture, new Rect(0.3f, 0f, 0.4f, 1f));
            image.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(thumb, thumb));
            textLeft = thumb + 12f;
        }
        int big = (int)MathF.Round(h * 0.34f), small = (int)MathF.Round(h * 0.22f);
        var title = UIFactory.Label(frame, "Headline", promo.headline, big, TextAnchor.LowerLeft, bold: true);
        // The headline sits just above the middle and the action hangs just below it. The 30 on
        // the right keeps both clear of the badge, which takes 4 + 24 = 28.
        title.rectTransform.Stretch(textLeft, 30f, 4f, h * 0.5f);
        var action = UIFactory.Label(frame, "Action", promo.action, small, TextAnchor.UpperLeft, promo.accent, bold: true);
        action.rectTransform.Stretch(textLeft, 30f, h * 0.52f, 2f);
        Badge(frame, new Vector2(1f, 1f), new Vector2(-4f, -4f));
    }

    /// <summary>
    /// Stacks picture, headline and tagline from the top and pins the call to action to the bottom.
    /// A card 300 wide gets a picture 120 high; without a picture that height becomes 0 and the
    /// text moves up.
    /// </summary>
    static void Card(Transform frame, HousePromo promo, AdSize size)
    {
        float w = size.width, h = size.height, pictureHeight = MathF.Round(w / 2.5f);
        if (promo.Picture is { } picture)
            Picture(frame, picture, new Rect(0f, 0f, 1f, 1f)).rectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(w, pictureHeight));
        else
            pictureHeight = 0f;
        var title = UIFactory.Label(frame, "Headline", promo.headline, 26, TextAnchor.UpperLeft, bold: true);
        // The two insets leave the headline 40 pixels whatever the card's height: for 300 × 250
        // with a picture, 250 - 130 - 80 = 40.
        title.rectTransform.Stretch(16f, 16f, pictureHeight + 10f, h - pictureHeight - 50f);
        var line = UIFactory.Label(frame, "Tagline", promo.tagline, 16, TextAnchor.UpperLeft, Muted);
        line.rectTransform.Stretch(16f, 16f, pictureHeight + 54f, 62f);
        Pill(frame, promo, 16).rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(w - 32f, 42f));
        Badge(frame, new Vector2(0f, 1f), new Vector2(6f, -6f));
    }

    /// <summary>
    /// The full-window page of an interstitial: the window dimmed, the promotion on a card in the
    /// middle, and the close button, which runs <paramref name="close"/> and takes the keyboard selection.
    /// </summary>
    public static GameObject FullScreen(Transform canvas, HousePromo promo, Action close)
    {
        var page = Backdrop(canvas, "Interstitial", new Color(0.01f, 0.015f, 0.03f, 0.9f));
        var card = UIFactory.Panel(page.transform, "Card", promo.background, 22f);
        card.borderWidth = 2f;
        card.borderColor = promo.accent.WithAlpha(0.7f);
        // The parts are fitted to the height of 624. The picture ends 404 from the top, which
        // leaves 220 for the headline (158 to 218 from the bottom), the tagline (112 to 148) and
        // the call to action (28 to 84), so changing one size means moving the others.
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(1000f, 624f));
        var t = card.transform;
        if (promo.Picture is { } picture)
            Picture(t, picture, new Rect(0f, 0f, 1f, 1f)).rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(952f, 380f));
        var title = UIFactory.Label(t, "Headline", promo.headline, 50, TextAnchor.MiddleCenter, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 158f), new Vector2(960f, 60f));
        title.effect = TextEffect.Shadow;
        var line = UIFactory.Label(t, "Tagline", promo.tagline, 22, TextAnchor.MiddleCenter, Muted);
        line.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(940f, 36f));
        Pill(t, promo, 22).rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(420f, 56f));
        // The click action goes on the card and not on the page, so a click on the dimmed border
        // does not open the promotion.
        OpensOnClick(card.gameObject, promo, close);
        Caption(page.transform, "Advertisement");
        CloseButton(page.transform, close).Select();
        return page;
    }

    /// <summary>A click on the advertisement leads to what it sells (closing a full-window one first).</summary>
    static void OpensOnClick(GameObject target, HousePromo promo, Action? close)
    {
        if (promo.open is not { } open) return;
        var clicks = target.AddComponent<PointerEvents>();
        clicks.pointerClick.AddListener(_ =>
        {
            // Closing comes first, so an interstitial's page is gone and OnAdClosed has been
            // raised before the player is led away.
            close?.Invoke();
            open();
        });
    }

    /// <summary>A window-filling page that catches the pointer, so nothing under it can be clicked.</summary>
    public static GameObject Backdrop(Transform canvas, string name, Color color)
    {
        var page = UIFactory.Panel(canvas, name, color, 0f);
        page.borderWidth = 0f;
        page.rectTransform.Stretch();
        return page.gameObject;
    }

    public static Image Picture(Transform parent, Texture2D texture, Rect uv)
    {
        var image = UIFactory.Element(parent, "Picture").gameObject.AddComponent<Image>();
        image.texture = texture;
        image.uvRect = uv;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The small "Advertisement" note in the top-left corner of a full-window advertisement.</summary>
    public static Text Caption(Transform page, string text)
    {
        var note = UIFactory.Label(page, "Caption", text, 18, TextAnchor.UpperLeft, Muted);
        note.rectTransform.Place(new Vector2(0f, 1f), new Vector2(28f, -26f), new Vector2(600f, 30f));
        return note;
    }

    /// <summary>The round close button in the top-right corner.</summary>
    public static Button CloseButton(Transform page, Action close)
    {
        var button = UIFactory.Button(page, "Close", "\u2715", close, 28);
        var image = button.GetComponent<Image>()!;
        image.color = new Color(0f, 0f, 0f, 0.6f);
        image.cornerRadius = 999f;
        image.borderColor = new Color(1f, 1f, 1f, 0.6f);
        image.borderWidth = 2f;
        button.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(64f, 64f));
        return button;
    }

    static Image Pill(Transform parent, HousePromo promo, int fontSize)
    {
        // Not a button: it lets the pointer through, so that a click on it counts as one on the
        // advertisement. The caller has to place it.
        var pill = UIFactory.Panel(parent, "Call To Action", promo.accent, 999f);
        pill.borderWidth = 0f;
        pill.raycastTarget = false;
        UIFactory.Label(pill.transform, "Text", promo.action, fontSize, TextAnchor.MiddleCenter, Ink, bold: true).rectTransform.Stretch(10f, 10f);
        return pill;
    }

    static void Badge(Transform parent, Vector2 corner, Vector2 offset)
    {
        // The offset has to point inwards from the corner: (-4, -4) at the top right, (6, -6) at
        // the top left.
        var badge = UIFactory.Panel(parent, "Badge", new Color(1f, 0.85f, 0.2f), 3f);
        badge.borderWidth = 0f;
        badge.raycastTarget = false;
        badge.rectTransform.Place(corner, offset, new Vector2(24f, 15f));
        UIFactory.Label(badge.transform, "Text", "AD", 11, TextAnchor.MiddleCenter, Ink, bold: true).rectTransform.Stretch();
    }

    static Vector2 PlaceOf(AdPosition p) => p switch
    {
        AdPosition.Top => Anchor.Top,
        AdPosition.Bottom => Anchor.Bottom,
        AdPosition.TopLeft => Anchor.TopLeft,
        AdPosition.TopRight => Anchor.TopRight,
        AdPosition.BottomLeft => Anchor.BottomLeft,
        AdPosition.BottomRight => Anchor.BottomRight,
        _ => Anchor.Centre,
    };
}
