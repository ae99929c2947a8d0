/*
 * Lays out one card per drive type and hands their frames, locks and price texts to a LevelType,
 * which does the selecting and buying. The index links everything: it picks the entry in Names,
 * Lines and Prices, and the DriveRules that decide what Picture draws. Confirming leads on to the
 * level screen, so ui.main and ui.levels have to exist before Build runs.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Menus.MenuScreens;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The drive-type screen: four cards (timed with traffic, free ride with traffic, timed on an
/// empty road, free ride on an empty road), each with a picture of its road, its price and lock;
/// buy, confirm (on to the level screen) and back.
/// </summary>
internal static class DriveTypeScreen
{
    /// <summary>
    /// The order must match DriveRules.FromIndex, or a card would describe other rules than its
    /// picture shows. Lines needs an entry for each name, since Build indexes both up to
    /// Names.Length.
    /// </summary>
    public static readonly string[] Names = ["TIME TRIAL", "FREE RIDE", "CLEAR ROAD SPRINT", "OPEN ROAD CRUISE"];

    public static readonly string[] Lines =
    [
        "Beat the checkpoint clock through busy traffic.",
        "No clock: just you and the traffic, for as long as you last.",
        "Race the checkpoint clock on a road without traffic.",
        "No clock and no traffic: cruise the empty road.",
    ];

    public static readonly int[] Prices = [0, 500, 1000, 1500];

    public static void Build(GarageUi ui)
    {
        var screen = Screen("Drive Type Screen", ui.frame, shown: false, dim: true);
        ui.driveTypes = screen;
        screen.backTo = ui.main.gameObject;
        Title(screen.transform, "DRIVE TYPE", "Choose the rules of your next ride.");
        var types = screen.gameObject.AddComponent<LevelType>();
        // Passes the table itself, not a copy, so a write through itemPrices would change Prices
        // too.
        types.itemPrices = Prices;
        int n = Names.Length;
        types.selectionIcons = new GameObject[n];
        types.locks = new GameObject[n];
        types.itemPriceTexts = new Text[n];
        var size = new Vector2(266f, 350f);
        for (int i = 0; i < n; i++)
        {
            // Each card's lambda needs its own copy; a captured i would be 4 for all of them once
            // the loop ends.
            int id = i;
            // Cards are 266 wide at steps of 284, leaving gaps of 18. The last starts at 81 + 3 *
            // 284 = 933 and ends at 1199, which centres the row on 640.
            var card = ItemCard.Build(screen.transform, "Drive Type " + i, new Vector2(81f + i * 284f, -160f), size, Names[i], Lines[i], () => types.ClickCard(id, types.SelectDriveType));
            var type = DriveRules.FromIndex(i);
            Picture(card.picture, type.timed, type.traffic);
            types.selectionIcons[i] = card.frame;
            types.locks[i] = card.lockGroup;
            types.itemPriceTexts[i] = card.price;
            if (i == 0) screen.firstSelected = card.button;
        }
        var (_, buy, _) = ItemCard.Actions(screen.transform, "CONFIRM", screen.Back, types.BuySelectedItem, types.SelectDriveType);
        types.buyButton = buy;
        types.nextMenu = ui.levels.gameObject;
        // The level screen is reached from here only, so its back leads here.
        ui.levels.backTo = screen.gameObject;
    }

    /// <summary>A road seen from above: lanes with or without cars, and a clock or an infinity sign.</summary>
    static void Picture(RectTransform at, bool timed, bool traffic)
    {
        var road = Panel("Road", at.transform, new Color(0.16f, 0.17f, 0.2f), 10f, 0f);
        // Like the other panels of the picture, the road ignores the pointer, so that clicks reach
        // the card.
        road.raycastTarget = false;
        road.rectTransform.Stretch();
        // Lines at 0.25, 0.5 and 0.75 of the width make four lanes. Each has five dashes, 14 long
        // with gaps of 14, the last running from 122 to 136.
        for (int lane = 1; lane < 4; lane++)
        for (int d = 0; d < 5; d++)
        {
            var dash = Panel("Dash", road.transform, new Color(0.9f, 0.9f, 0.85f, 0.8f), 1f, 0f);
            dash.raycastTarget = false;
            dash.rectTransform.Place(new Vector2(lane * 0.25f, 0f), new Vector2(0f, 10f + d * 28f), new Vector2(3f, 14f), new Vector2(0.5f, 0f));
        }
        if (traffic)
        {
            var colours = new[] { new Color(0.85f, 0.2f, 0.15f), new Color(0.2f, 0.5f, 0.9f), new Color(0.95f, 0.8f, 0.2f), new Color(0.85f, 0.85f, 0.9f) };
            // The x values are the lane centres, halfway between the dashed lines, with one car
            // per lane at differing heights.
            var spots = new[] { new Vector2(0.125f, 0.7f), new Vector2(0.375f, 0.25f), new Vector2(0.625f, 0.55f), new Vector2(0.875f, 0.15f) };
            for (int i = 0; i < spots.Length; i++)
            {
                var car = Panel("Car", road.transform, colours[i], 5f, 0f);
                car.raycastTarget = false;
                car.rectTransform.Place(spots[i], Vector2.Zero, new Vector2(22f, 38f), new Vector2(0.5f, 0.5f));
            }
        }
        var bike = Panel("Bike", road.transform, Accent, 4f, 0f);
        bike.raycastTarget = false;
        // At half the width the bike rides on the middle line, between the cars of the second and
        // third lanes.
        bike.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(9f, 24f), new Vector2(0.5f, 0f));
        var badge = Panel("Badge", road.transform, new Color(0f, 0f, 0f, 0.65f), 16f, 0f);
        badge.raycastTarget = false;
        badge.rectTransform.Place(TopRight, new Vector2(-8f, -8f), new Vector2(52f, 40f));
        // The sign tells only whether the ride is timed; traffic shows through the cars alone.
        Label("Sign", badge.transform, timed ? "\u25F7" : "\u221E", 28, TextAnchor.MiddleCenter, timed ? Gold : TextColor).rectTransform.Stretch();
    }
}
