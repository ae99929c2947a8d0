/*
 * Builds three dialogs and stores each in the GarageUi, so that other menu code can open them.
 * Each dialog closes through its own screen's Back, and names the button that is selected first.
 * The behaviour lives in attached components: FreeCoins pays the shop's reward and
 * ShowInstructions handles the welcome text. ui.menu and ui.main have to be set before Build,
 * because Quit reads both.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Menus.MenuScreens;

namespace Lanesplit.Game.Menus;

/// <summary>The menu's overlays: the shop window for a balance that falls short, the first-start instructions and the quit question.</summary>
internal static class Dialogs
{
    public static void Build(GarageUi ui)
    {
        Shop(ui);
        Instructions(ui);
        Quit(ui);
    }

    static void Shop(GarageUi ui)
    {
        var (screen, box) = Dialog("Shop Window", ui.frame, new Vector2(700f, 420f));
        ui.shop = screen;
        var b = box.transform;
        Coin(b, 64f).rectTransform.Place(Top, new Vector2(0f, -30f), new Vector2(64f, 64f));
        Label("Title", b, "NOT ENOUGH COINS", 40, TextAnchor.MiddleCenter).rectTransform.Place(Top, new Vector2(0f, -112f), new Vector2(640f, 50f));
        Paragraph("How", b,
            "Earn coins on the road: ride through the light gates between the lanes. The faster you pass, the more you earn, and a wheelie pays double. Every coin you score goes straight into your balance.",
            22, TextAnchor.UpperCenter).rectTransform.Place(Top, new Vector2(0f, -172f), new Vector2(600f, 130f));
        // The component comes before its button because the button needs Claim as its action; the
        // button and its caption are then handed back to it. FreeCoins works out the wait from the
        // saved payment time, so the countdown is right however long the window was closed.
        var reward = screen.gameObject.AddComponent<FreeCoins>();
        var free = Button("Get Coin", b, FreeCoins.ReadyCaption, Style.Good, reward.Claim, 19);
        Rect(free).Place(Bottom, new Vector2(-150f, 32f), new Vector2(330f, 64f));
        reward.button = free;
        reward.caption = free.transform.Find("Caption")!.gameObject.GetComponent<Text>();
        // Copied now, so ui.coinCounter has to be set already; with null the coins are still paid,
        // but the balance does not count up.
        reward.counter = ui.coinCounter;
        var close = Button("Close", b, "CLOSE", Style.Secondary, screen.Back, 24);
        Rect(close).Place(Bottom, new Vector2(190f, 32f), new Vector2(230f, 64f));
        screen.firstSelected = free;
    }

    static void Instructions(GarageUi ui)
    {
        var (screen, box) = Dialog("Instructions", ui.frame, new Vector2(860f, 540f));
        ui.instructions = screen;
        var b = box.transform;
        Label("Title", b, "WELCOME TO LANESPLIT", 40, TextAnchor.MiddleCenter).rectTransform.Place(Top, new Vector2(0f, -34f), new Vector2(800f, 50f));
        Paragraph("About", b,
            "Ride an endless road full of traffic. Pass the light gates between the lanes fast to earn coins, then spend them here on bikes, roads and drive types.",
            22, TextAnchor.UpperCenter).rectTransform.Place(Top, new Vector2(0f, -92f), new Vector2(760f, 70f));
        var keys = RideKeys.All;
        // Rounds up, so an odd key goes to the left column: seven keys split into four and three.
        // Index 5 then lands at x = 200, y = -190 - (5 % 4) * 50 = -240. Five rows fit: the fifth
        // ends 430 below the top of the 540-high box, and the button starts at 446.
        int perColumn = (keys.Length + 1) / 2;
        for (int i = 0; i < keys.Length; i++)
        {
            float x = i < perColumn ? -200f : 200f, y = -190f - (i % perColumn) * 50f;
            Label("Key " + i, b, keys[i].keyCaption, 24, TextAnchor.MiddleRight, Accent).rectTransform.Place(Top, new Vector2(x - 90f, y), new Vector2(180f, 40f));
            Label("Does " + i, b, keys[i].action, 24, TextAnchor.MiddleLeft, TextColor, bold: false).rectTransform.Place(Top, new Vector2(x + 100f, y), new Vector2(180f, 40f));
        }
        var ok = Button("Got It", b, "GOT IT", Style.Primary, screen.Back, 26);
        Rect(ok).Place(Bottom, new Vector2(0f, 30f), new Vector2(240f, 64f));
        screen.firstSelected = ok;
        // Lives outside the dialog, so switching the dialog off does not switch this component off
        // with it.
        new GameObject("Instructions Once").AddComponent<ShowInstructions>().objectToDisable01 = screen.gameObject;
    }

    static void Quit(GarageUi ui)
    {
        var (screen, box) = Dialog("Quit Question", ui.frame, new Vector2(560f, 260f));
        ui.quit = screen;
        var b = box.transform;
        Label("Title", b, "QUIT LANESPLIT?", 40, TextAnchor.MiddleCenter).rectTransform.Place(Top, new Vector2(0f, -44f), new Vector2(500f, 56f));
        var stay = Button("Stay", b, "STAY", Style.Secondary, screen.Back, 24);
        Rect(stay).Place(Bottom, new Vector2(-120f, 36f), new Vector2(210f, 64f));
        var quit = Button("Quit", b, "QUIT", Style.Primary, ui.menu.Exit, 24);
        Rect(quit).Place(Bottom, new Vector2(120f, 36f), new Vector2(210f, 64f));
        // STAY is selected first, so a hasty confirm press keeps the game open.
        screen.firstSelected = stay;
        // Back on the main screen leads to this question, as there is no earlier screen to return
        // to.
        ui.main.backTo = screen.gameObject;
        ui.main.staysOnBack = true;
    }
}
