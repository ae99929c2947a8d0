/*
 * Builds the main menu screen inside ui.frame and records it, with the notices it makes, in the
 * GarageUi it is given. Build lays out the title, one button for each row that Entries returns,
 * two store buttons, the last-ride card and two hidden notices. ui.frame and ui.menu must be set
 * before Build runs. A press on a menu button then swaps screens through MenuScreen.GoTo, opens
 * the quit question over the menu, or goes through OpenWorkshop.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Menus.MenuScreens;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The main menu: the game's name and a column of large buttons (play, quick ride, bikes,
/// workshop, settings, quit), the store links under them, and the last ride's score.
/// </summary>
internal static class MainPanel
{
    public const string PackageName = "com.lanesplit.ride";
    public const string DeveloperId = "Lanesplit Studio";

    public static void Build(GarageUi ui)
    {
        var screen = Screen("Main Menu Panel", ui.frame, shown: true);
        ui.main = screen;
        var column = Panel("Column", screen.transform, Glass, 24f);
        Rect(column).Place(TopLeft, new Vector2(40f, -40f), new Vector2(400f, 640f));
        var c = column.transform;

        Label("Logo", c, "LANESPLIT", 58, TextAnchor.MiddleCenter).rectTransform.Place(Top, new Vector2(0f, -26f), new Vector2(380f, 70f));
        Label("Tagline", c, "ride the gaps", 22, TextAnchor.MiddleCenter, Accent, bold: false).rectTransform.Place(Top, new Vector2(0f, -94f), new Vector2(380f, 30f));

        var menu = ui.menu;
        // Offsets count down from the column's top: six rows of 56 at a step of 66 run from -150
        // to -536. The store buttons' top edge lies at -570 (640 - 26 - 44), so a seventh row,
        // ending at -602, would run into them.
        float y = -150f;
        Button? first = null;
        foreach (var (name, caption, style, action) in Entries(ui))
        {
            var b = Button(name, c, caption, style, action, 28);
            Rect(b).Place(Top, new Vector2(0f, y), new Vector2(336f, 56f));
            first ??= b;
            y -= 66f;
        }
        // MenuScreen.FocusFirst tries this control before the others, so the first row of Entries
        // takes the keyboard selection while it is usable.
        screen.firstSelected = first;

        var rate = Button("Rate", c, "RATE US", Style.Secondary, () => menu.OpenAPP(PackageName), 18);
        Rect(rate).Place(Bottom, new Vector2(-86f, 26f), new Vector2(164f, 44f));
        var more = Button("More Games", c, "MORE GAMES", Style.Secondary, () => menu.OpenDeveloper(DeveloperId), 18);
        Rect(more).Place(Bottom, new Vector2(86f, 26f), new Vector2(164f, 44f));

        LastRide(screen.transform);
        ui.comingSoon = Notice(screen.transform, "Coming Soon", "THE WORKSHOP IS COMING SOON");
        ui.menu.linkNotice = Notice(screen.transform, "Link Notice", "NO WEB BROWSER COULD OPEN THE LINK");
    }

    /// <summary>A short notice at the bottom of the screen, hidden until shown.</summary>
    static MenuToast Notice(Transform screen, string name, string text)
    {
        var toast = Panel(name, screen, new Color(0.08f, 0.09f, 0.13f, 0.95f), 22f, 2f);
        toast.borderColor = Accent;
        // The shift of 160 puts the left edge at 520 in the 1280-wide frame, clear of the button
        // column, which ends at 440.
        toast.rectTransform.Place(Bottom, new Vector2(160f, 40f), new Vector2(560f, 64f));
        Label("Text", toast.transform, text, 24, TextAnchor.MiddleCenter).rectTransform.Stretch();
        var notice = toast.gameObject.AddComponent<MenuToast>();
        toast.gameObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Rows are in display order, top first. The lambdas read ui's fields when pressed, so the
    /// screens they open may be built after this one. Quit activates its overlay directly, because
    /// GoTo would hide the main menu behind it.
    /// </summary>
    static (string, string, Style, Action)[] Entries(GarageUi ui) =>
    [
        ("Play", "PLAY", Style.Primary, () => ui.main.GoTo(ui.driveTypes.gameObject)),
        ("Quick Ride", "QUICK RIDE", Style.Secondary, () => ui.main.GoTo(ui.quickRide.gameObject)),
        ("Bikes", "BIKES", Style.Secondary, () => ui.main.GoTo(ui.bikes.gameObject)),
        ("Workshop", "CAR WORKSHOP", Style.Secondary, () => OpenWorkshop(ui)),
        ("Settings", "SETTINGS", Style.Secondary, () => ui.main.GoTo(ui.audioSettings.gameObject)),
        ("Quit", "QUIT", Style.Secondary, () => ui.quit.gameObject.SetActive(true)),
    ];

    /// <summary>The car workshop when the game has one, else a short notice.</summary>
    static void OpenWorkshop(GarageUi ui)
    {
        if (!SceneManager.IsRegistered(MenuContent.WorkshopScene))
        {
            ui.comingSoon.Show();
            return;
        }
        // The load is asynchronous and the menu stays live meanwhile, so the panel goes up first
        // to show during the wait.
        ui.loading.SetActive(true);
        SceneManager.LoadSceneAsync(MenuContent.WorkshopScene);
    }

    /// <summary>The score read-out of the last ride, kept under "highscore"; shown once there has been a ride.</summary>
    static void LastRide(Transform screen)
    {
        // Tests for the key and not its value, so a saved score of 0 still gets a card. It runs
        // only while the menu is being built.
        if (!Prefs.HasKey(PrefKeys.Highscore)) return;
        var card = Panel("Last Ride", screen, Glass, 18f);
        card.rectTransform.Place(BottomRight, new Vector2(-40f, 40f), new Vector2(260f, 96f));
        Label("Caption", card.transform, "LAST RIDE", 20, TextAnchor.UpperCenter, Dim).rectTransform.Stretch(top: 10f);
        // Caption and score both fill the card, one aligned to its top and one to its bottom. This
        // label starts empty and is handed to SaveScoreMainScreen through scorebox.
        var score = Label("Score", card.transform, "", 40, TextAnchor.LowerCenter, Gold);
        score.rectTransform.Stretch(bottom: 10f);
        card.gameObject.AddComponent<SaveScoreMainScreen>().scorebox = score;
    }
}
