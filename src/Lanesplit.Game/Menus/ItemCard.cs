/*
 * Builds the clickable card and the bottom button row that purchase screens share. Build returns a
 * card whose parts the caller keeps: LevelScreen hands the lock group, frame and price text to
 * LevelSelect and puts an image on the picture. State is shown by switching objects on and off,
 * and an OppositeActive ties each pair together, so a screen switches only the lock group or the
 * buy button and the counterpart follows.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Menus.MenuScreens;

namespace Lanesplit.Game.Menus;

/// <summary>
/// A card on the level and drive-type screens: a picture, a name and a line of text; while the
/// item is locked a shade with a padlock over the picture and the price with a coin (the lock
/// group), once owned a green "OWNED" tag; and an orange frame while it is highlighted.
/// </summary>
internal sealed class ItemCard
{
    /// <summary>
    /// Build fills these fields before it returns, so callers never see the null placeholders.
    /// </summary>
    public Button button = null!;
    public RectTransform picture = null!;
    public GameObject lockGroup = null!, frame = null!;
    public Text price = null!;

    /// <summary>
    /// The picture's share of the card's height, measured from the top. On a card 350 high that is
    /// 147, and the name and text start below it.
    /// </summary>
    public const float PictureHeight = 0.42f;

    public static ItemCard Build(Transform parent, string name, Vector2 position, Vector2 size, string title, string line, Action onClick)
    {
        var card = new ItemCard();
        var bg = Panel(name, parent, GlassLight, 18f, 2f);
        bg.rectTransform.Place(TopLeft, position, size, TopLeft);
        card.button = bg.gameObject.AddComponent<Button>();
        card.button.targetGraphic = bg;
        card.button.onClick.AddListener(onClick);
        var t = bg.transform;

        card.picture = Node("Picture", t);
        card.picture.anchorMin = new Vector2(0f, 1f - PictureHeight);
        card.picture.anchorMax = Vector2.One;
        card.picture.offsetMin = new Vector2(10f, 0f);
        card.picture.offsetMax = new Vector2(-10f, -10f);

        Label("Name", t, title, 24, TextAnchor.UpperLeft).rectTransform.Stretch(16f, 12f, size.Y * PictureHeight + 22f);
        var text = Paragraph("Line", t, line, 18);
        // The bottom inset of 56 keeps the text clear of the price or owned row, which ends at 48.
        text.rectTransform.Stretch(16f, 14f, size.Y * PictureHeight + 58f, 56f);

        card.lockGroup = Node("Lock", t).Stretch().gameObject;
        var shade = Panel("Shade", card.lockGroup.transform, new Color(0f, 0f, 0f, 0.5f), 10f, 0f);
        // Without this the shade would catch clicks meant for the card's button, and a locked item
        // could not be picked by its picture.
        shade.raycastTarget = false;
        var shadeRect = shade.rectTransform;
        // Copies the picture's anchors and offsets so that the shade covers exactly the picture,
        // whatever the card's size.
        shadeRect.anchorMin = card.picture.anchorMin;
        shadeRect.anchorMax = card.picture.anchorMax;
        shadeRect.offsetMin = card.picture.offsetMin;
        shadeRect.offsetMax = card.picture.offsetMax;
        Lock(shade.transform, "Padlock", 48f).Place(Centre, Vector2.Zero, new Vector2(48f, 48f));
        var coin = Coin(card.lockGroup.transform, 28f);
        coin.rectTransform.Place(BottomLeft, new Vector2(16f, 16f), new Vector2(28f, 28f));
        // Starts empty; the text is filled through card.price. It begins at 52, after the coin
        // that ends at 44.
        card.price = Label("Price", card.lockGroup.transform, "", 26, TextAnchor.MiddleLeft, Gold);
        card.price.rectTransform.Place(BottomLeft, new Vector2(52f, 12f), new Vector2(size.X - 64f, 36f));

        var owned = Label("Owned", t, "\u2713 OWNED", 22, TextAnchor.MiddleLeft, new Color(0.45f, 0.9f, 0.55f));
        owned.rectTransform.Place(BottomLeft, new Vector2(16f, 12f), new Vector2(size.X - 32f, 36f));
        // Sits on the card itself, which stays active while the lock group and the tag take turns.
        var swap = bg.gameObject.AddComponent<OppositeActive>();
        swap.watched = card.lockGroup;
        swap.shown = owned.gameObject;

        var frame = Panel("Selected", t, Color.clear, 20f, 4f);
        frame.borderColor = Accent;
        frame.raycastTarget = false;
        // Negative insets put the frame 5 units outside the card on each side, so neighbouring
        // cards need a gap of more than 10.
        frame.rectTransform.Stretch(-5f, -5f, -5f, -5f);
        card.frame = frame.gameObject;
        card.frame.SetActive(false);
        return card;
    }

    /// <summary>The buttons along the bottom of a purchase screen: back, and buy with the confirming button in its place once the item is owned.</summary>
    public static (Button back, GameObject buy, Button confirm) Actions(Transform screen, string confirmCaption, Action back, Action buy, Action confirm)
    {
        var backButton = Button("Back", screen, "BACK", Style.Secondary, back);
        Rect(backButton).Place(BottomLeft, new Vector2(56f, 40f), new Vector2(200f, 64f));
        var confirmButton = Button("Confirm", screen, confirmCaption, Style.Primary, confirm, 28);
        Rect(confirmButton).Place(BottomRight, new Vector2(-56f, 40f), new Vector2(260f, 64f));
        // Takes the same place and size as the confirm button, so the two must not show together;
        // the swap below sees to that.
        var buyButton = Button("Buy", screen, "BUY", Style.Good, buy, 28);
        Rect(buyButton).Place(BottomRight, new Vector2(-56f, 40f), new Vector2(260f, 64f));
        var swap = screen.gameObject.AddComponent<OppositeActive>();
        swap.watched = buyButton.gameObject;
        swap.shown = confirmButton.gameObject;
        // Buy comes back as a GameObject because the screen switches it on and off, which in turn
        // hides or shows confirm.
        return (backButton, buyButton.gameObject, confirmButton);
    }
}
