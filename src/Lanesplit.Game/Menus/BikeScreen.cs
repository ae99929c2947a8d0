/*
 * Builds the showroom's widgets once, hidden, and wires them to the components that do the work
 * afterwards. Build fills the parallel arrays of a BikeSelect, one entry per model, partly from
 * the frame and for-sale group that each Card call returns. Clicks then drive two objects that
 * have to stay in step: the turntable, and the BikeSelect that prices, stores and displays the
 * bike. BikeSelect hides the buy button and the for-sale groups, and an OppositeActive beside each
 * pairs it with its owned counterpart. ui.main has to exist before Build runs, since its object
 * becomes the Back target.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Menus.MenuScreens;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The bike screen over the showroom: arrows either side that turn the turntable and highlight
/// the bike, a card per bike with its lock and price, the bike's name, numbers and price, and the
/// buy button, replaced by a "your ride" tag once the bike is owned (an owned bike is ridden as
/// soon as it is chosen).
/// </summary>
internal static class BikeScreen
{
    static readonly Color OwnedGreen = new(0.45f, 0.9f, 0.55f);

    public static BikeSelect Build(GarageUi ui, Transform bayDisplay, GameObject[] models, BikeRotate turntable, Camera showroomCamera)
    {
        var screen = Screen("Bike Screen", ui.frame, shown: false);
        ui.bikes = screen;
        screen.backTo = ui.main.gameObject;
        screen.view = showroomCamera;
        screen.hiddenView = ui.garageCamera;
        Title(screen.transform, "SHOWROOM", "Buy a bike with your coins and choose the one you ride.");

        var info = Panel("Bike Info", screen.transform, Glass, 22f);
        info.rectTransform.Place(TopRight, new Vector2(-40f, -148f), new Vector2(380f, 270f));
        var name = Label("Model", info.transform, "", 38, TextAnchor.UpperLeft);
        name.rectTransform.Stretch(24f, 20f, 20f);
        var number = Label("Bike Name", info.transform, "Motorbike 1", 22, TextAnchor.UpperLeft, Accent);
        number.rectTransform.Stretch(24f, 20f, 68f);
        var details = Paragraph("Details", info.transform, "", 20);
        details.rectTransform.Stretch(24f, 20f, 104f, 98f);

        // Sits on an object of its own instead of under the hidden screen, because its Start also
        // places the ridden bike's model at bayDisplay, which the garage needs before this screen
        // is first opened.
        var select = new GameObject("Bike Select").AddComponent<BikeSelect>();
        // The number of models sets the length of every list here, and BikeCatalog is asked for
        // each index from 0 to n - 1, so models and catalogue have to keep the same order.
        int n = models.Length;
        select.bikes = models;
        select.spawnPoint = bayDisplay;
        // Start turns these prices into the label texts once, so a price changed after Start would
        // alter what BuyCurrentBike charges but not what the screen shows.
        select.bikePrices = new int[n];
        select.selectionIcons = new GameObject[n];
        select.locks = new GameObject[n];
        for (int i = 0; i < n; i++) select.bikePrices[i] = BikeCatalog.Price(i);

        var buy = Button("Buy", info.transform, "", Style.Good, select.BuyCurrentBike, 26);
        Rect(buy).Place(Bottom, new Vector2(0f, 22f), new Vector2(332f, 76f));
        // Relies on the button having a child named "Caption" with a Text; without it this line
        // throws. The caption moves to the top edge to leave room for the price below it.
        var caption = buy.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
        caption.text = "BUY";
        caption.alignment = TextAnchor.UpperCenter;
        caption.rectTransform.Stretch(10f, 10f, 8f);
        // Being a child of the buy button, the price disappears with it once the bike is owned.
        var price = Label("Price", buy.transform, "", 22, TextAnchor.LowerCenter, new Color(1f, 0.95f, 0.7f));
        price.rectTransform.Stretch(10f, 10f, 0f, 10f);
        select.currentBikePrice = price;
        select.buyButton = buy.gameObject;
        var ride = Label("Your Ride", info.transform, "\u2713 YOUR RIDE", 28, TextAnchor.MiddleCenter, OwnedGreen);
        ride.rectTransform.Place(Bottom, new Vector2(0f, 22f), new Vector2(332f, 76f));
        // BikeSelect switches the buy button alone and knows nothing of the tag, which occupies
        // the same rectangle; this component keeps the two from overlapping.
        var swap = info.gameObject.AddComponent<OppositeActive>();
        swap.watched = buy.gameObject;
        swap.shown = ride.gameObject;

        turntable.BikeNameUI = number;
        // The turntable's Left() steps to the next bike and Right() to the previous one, so the ▶ arrow calls Left().
        // Low at the sides, clear of the bike's card and its buy button on the right.
        var left = Arrow(screen.transform, "Previous", "\u25C0", new Vector2(70f, -120f), Left, () => { turntable.Right(); select.SelectBike(turntable.current); });
        // The turntable has to step first, since SelectBike is given the index it lands on.
        // Stepping onto an owned bike also stores it as the one ridden.
        Arrow(screen.transform, "Next", "\u25B6", new Vector2(-70f, -120f), Right, () => { turntable.Left(); select.SelectBike(turntable.current); });
        screen.firstSelected = left;

        // Fits the row into 708 units with gaps of 12, centred on x = 640. Five bikes give 720 / 5
        // - 12 = 132 wide, starting at 640 - 354 = 286; three would give 228, so the cap of 210
        // applies and the row starts at 313.
        float width = MathF.Min(210f, 720f / n - 12f);
        float x0 = 640f - (n * (width + 12f) - 12f) * 0.5f;
        for (int i = 0; i < n; i++)
        {
            // A copy per pass, because the lambda captures the variable itself: with i, every card
            // would pass n after the loop, which SelectBike rejects.
            int id = i;
            var card = Card(screen.transform, i, new Vector2(x0 + i * (width + 12f), 40f), new Vector2(width, 78f), () => { select.SelectBike(id); turntable.ShowBike(id); });
            select.selectionIcons[i] = card.frame;
            select.locks[i] = card.forSale;
        }
        var back = Button("Back", screen.transform, "BACK", Style.Secondary, screen.Back);
        Rect(back).Place(BottomLeft, new Vector2(56f, 40f), new Vector2(200f, 64f));

        var captionOf = screen.gameObject.AddComponent<ShowroomCaption>();
        captionOf.turntable = turntable;
        captionOf.nameText = name;
        captionOf.detailText = details;
        captionOf.names = new string[n];
        captionOf.details = new string[n];
        for (int i = 0; i < n; i++)
        {
            captionOf.names[i] = BikeCatalog.DisplayName(i);
            captionOf.details[i] = Details(BikeCatalog.Design(i));
        }

        // The showroom opens on the bike in the garage; leaving it puts the bike that is ridden back there.
        screen.onShow.AddListener(() => turntable.ShowBike(select.highlighted));
        // A bike merely looked at is highlighted but not stored, so selecting the stored index
        // again replaces its model in the garage with the ridden one.
        screen.onHide.AddListener(() => select.SelectBike(MenuLists.ReadIndex(PrefKeys.CurrentBike, n)));
        return select;
    }

    static string Details(BikeDesign s)
    {
        string kind = s.style switch { BikeStyle.Sport => "Sport bike", BikeStyle.Cruiser => "Cruiser", _ => "Street bike" };
        // Rounds to the nearest multiple of 5: 187 gives 37.4, then 37, shown as 185, while 188
        // gives 37.6, then 38, shown as 190.
        int top = (int)MathF.Round(s.tuning.topSpeed / 5f) * 5;
        return kind + "\n" + MenuLists.Number(s.gears) + " gears   \u00B7   top speed " + MenuLists.Number(top) + " KMH";
    }

    static Button Arrow(Transform screen, string name, string glyph, Vector2 position, Vector2 anchor, Action onClick)
    {
        var b = Button(name, screen, glyph, Style.Secondary, onClick, 34);
        var image = b.GetComponent<Image>()!;
        // Half of the 80-unit side, which makes the square button a circle.
        image.cornerRadius = 40f;
        image.color = new Color(0.08f, 0.09f, 0.13f, 0.85f);
        Rect(b).Place(anchor, position, new Vector2(80f, 80f));
        return b;
    }

    /// <summary>
    /// The two parts of a card that BikeSelect switches: frame goes into selectionIcons, forSale
    /// into locks.
    /// </summary>
    sealed record BikeCard(GameObject frame, GameObject forSale);

    static BikeCard Card(Transform screen, int index, Vector2 position, Vector2 size, Action onClick)
    {
        var bg = Panel("Bike Card " + index, screen, GlassLight, 14f, 2f);
        bg.rectTransform.Place(BottomLeft, position, size);
        // The whole panel is the button, so a click anywhere on the card selects its bike.
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        button.onClick.AddListener(onClick);
        Label("Name", bg.transform, BikeCatalog.DisplayName(index), 22, TextAnchor.UpperLeft).rectTransform.Stretch(14f, 10f, 10f);
        // Price and padlock show while the bike is for sale; once it is owned the card says so instead.
        var forSale = Node("For Sale", bg.transform).Stretch();
        int price = BikeCatalog.Price(index);
        Label("Price", forSale.transform, price == 0 ? "FREE" : MenuLists.PriceText(price), 18, TextAnchor.LowerLeft, Gold, bold: false)
            .rectTransform.Stretch(14f, 10f, 0f, 10f);
        var padlock = Lock(forSale.transform, "Lock", 30f);
        padlock.Place(Right, new Vector2(-14f, 0f), new Vector2(30f, 30f));
        var owned = Label("Owned", bg.transform, "\u2713 OWNED", 18, TextAnchor.LowerLeft, OwnedGreen, bold: true);
        owned.rectTransform.Stretch(14f, 10f, 0f, 10f);
        var swap = bg.gameObject.AddComponent<OppositeActive>();
        swap.watched = forSale.gameObject;
        swap.shown = owned.gameObject;
        var frame = Panel("Selected", bg.transform, Color.clear, 16f, 4f);
        frame.borderColor = Accent;
        // The frame covers the whole card, so it must not catch the clicks meant for the button
        // beneath. It starts hidden until UpdateSelection shows the highlighted card's frame.
        frame.raycastTarget = false;
        frame.rectTransform.Stretch(-5f, -5f, -5f, -5f);
        frame.gameObject.SetActive(false);
        return new BikeCard(frame.gameObject, forSale.gameObject);
    }
}
