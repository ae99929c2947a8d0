/*
 * Assembles the ride's whole canvas in one pass and connects it to the objects that drive it.
 * Build calls one helper per area; the helpers store the texts in GameManager, while the crash
 * overlay and finish panel are returned for Build to store. The touch controls and the pause panel
 * come from RideControlsLayout and PausePanel, which fill the fields of InputSystem and PauseMenu
 * in the same way. No state is kept here, and the texts written at creation are only starting
 * values. Order matters: the coin text must exist before the menu overlays are added, and the
 * full-screen panels come after the controls they cover.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Interface;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Run;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The ride's heads-up display on one canvas: the coin balance (top left), the checkpoint countdown
/// (top centre), the pause button (top right), speed and distance (bottom centre), the on-screen
/// controls, the crash overlay, the finish panel and the pause panel. It fills the game manager's
/// and the pause menu's interface fields.
/// </summary>
internal static class RideHud
{
    /// <summary>Name of the speed and distance panel, which the cockpit view moves aside.</summary>
    public const string ReadoutsName = "Speed";


    /// <summary>
    /// Meant for one call per ride: a second call would add another canvas and another RunFigures,
    /// and point the manager's, input's and pause menu's fields at the new objects. The arguments
    /// must not be null, since their fields and methods are used directly.
    /// </summary>
    public static Canvas Build(GameManager manager, InputSystem input, PauseMenu pause)
    {
        var root = new GameObject("Ride Canvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        var t = root.transform;

        Coins(t, manager);
        Countdown(t, manager);
        Readouts(t, manager);
        RideControlsLayout.Build(t, input);
        var pauseButton = Button("Pause Button", t, "II", HudGlass, pause.Pause, 30);
        pauseButton.GetComponent<RectTransform>()!.Place(TopRight, new Vector2(-24f, -24f), new Vector2(72f, 72f));
        // Must follow Coins, which sets totalScoreText; before that the field would not yet hold
        // this canvas's text.
        Menus.MenuHooks.AddRideOverlays(t, manager.totalScoreText);
        // The overlay, finish panel and pause panel are made last, so they are later siblings than
        // the read-outs and controls and lie over them.
        manager.healthImage = CrashOverlay(t);
        manager.finishMenu = FinishPanel(t, manager, pause);
        PausePanel.Build(t, pause);
        return canvas;
    }

    /// <summary>
    /// The text starts 68 from the left, past the coin, which ends at 14 + 42 = 56.
    /// </summary>
    static void Coins(Transform parent, GameManager manager)
    {
        var panel = Panel("Coins", parent, HudGlass);
        panel.rectTransform.Place(TopLeft, new Vector2(24f, -24f), new Vector2(250f, 68f));
        var coin = Panel("Coin", panel.transform, new Color(1f, 0.8f, 0.2f), 999f);
        coin.borderWidth = 4f;
        coin.borderColor = new Color(0.85f, 0.55f, 0.05f);
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(42f, 42f));
        Caption(coin.transform, "$", 24, new Color(0.6f, 0.35f, 0f));
        var value = Label("Total Score", panel.transform, "0", 34, TextAnchor.MiddleLeft, TextColor);
        value.rectTransform.Stretch(left: 68f, right: 12f);
        manager.totalScoreText = value;
    }

    /// <summary>
    /// The manager gets the panel as well as the text, so that the whole countdown can be switched
    /// and not just its number.
    /// </summary>
    static void Countdown(Transform parent, GameManager manager)
    {
        var panel = Panel("Checkpoint Countdown", parent, HudGlass);
        panel.rectTransform.Place(Top, new Vector2(0f, -20f), new Vector2(230f, 100f));
        var caption = Label("Caption", panel.transform, "CHECKPOINT", 18, TextAnchor.UpperCenter, Dim);
        caption.rectTransform.Stretch(top: 10f);
        var time = Label("Time", panel.transform, "30 s", 46, TextAnchor.LowerCenter, TextColor);
        time.rectTransform.Stretch(bottom: 8f);
        manager.timeTrialMenu = panel.gameObject;
        manager.timeCountText = time;
    }

    static void Readouts(Transform parent, GameManager manager)
    {
        // The object must carry the ReadoutsName constant, because the cockpit view identifies the
        // panel by it.
        var panel = Panel(ReadoutsName, parent, HudGlass, 18f);
        panel.rectTransform.Place(Bottom, new Vector2(0f, 22f), new Vector2(300f, 118f));
        var speed = Label("Current Speed", panel.transform, "0 KMH", 54, TextAnchor.UpperCenter, TextColor);
        speed.rectTransform.Stretch(top: 6f);
        var distance = Label("Distance", panel.transform, "0.00 KM", 24, TextAnchor.LowerCenter, Accent);
        distance.rectTransform.Stretch(bottom: 10f);
        manager.currentSpeedText = speed;
        manager.distanceText = distance;
    }

    /// <summary>
    /// Returned inactive, with the texts as children of the tint, so activating this one object
    /// shows the whole overlay.
    /// </summary>
    static GameObject CrashOverlay(Transform parent)
    {
        var tint = Panel("Crash Overlay", parent, new Color(0.6f, 0.02f, 0.02f, 0.38f), 0f);
        tint.rectTransform.Stretch();
        // The tint covers the whole screen, so as a pointer target it would take presses meant for
        // what lies beneath, such as the pause button.
        tint.raycastTarget = false;
        var title = Label("Title", tint.transform, "CRASHED!", 88, TextAnchor.MiddleCenter, TextColor);
        title.rectTransform.Place(Centre, new Vector2(0f, 40f), new Vector2(900f, 120f));
        var hint = Label("Hint", tint.transform, "Back on the bike in a moment...", 28, TextAnchor.MiddleCenter, Dim, bold: false);
        hint.rectTransform.Place(Centre, new Vector2(0f, -40f), new Vector2(900f, 50f));
        tint.gameObject.SetActive(false);
        return tint.gameObject;
    }

    /// <summary>
    /// Unlike the crash overlay, the shade stays a pointer target, so presses beside the box do not
    /// reach the ride's controls. Retry and exit call the same PauseMenu methods as the pause
    /// panel's buttons.
    /// </summary>
    static GameObject FinishPanel(Transform parent, GameManager manager, PauseMenu pause)
    {
        var shade = Panel("Finish Menu", parent, new Color(0f, 0f, 0f, 0.55f), 0f);
        shade.rectTransform.Stretch();
        var box = Panel("Panel", shade.transform, new Color(0.06f, 0.08f, 0.12f, 0.94f), 22f);
        box.borderWidth = 2f;
        box.borderColor = AccentEdge;
        box.rectTransform.Place(Centre, Vector2.Zero, new Vector2(780f, 420f));
        var title = Label("Title", box.transform, "RUN OVER", 60, TextAnchor.UpperCenter, TextColor);
        title.rectTransform.Stretch(top: 28f);
        // The balance on the left, this run's figures beside it.
        var caption = Label("Coins Caption", box.transform, "COINS", 22, TextAnchor.MiddleCenter, Dim);
        caption.rectTransform.Place(Centre, new Vector2(-200f, 56f), new Vector2(300f, 30f));
        var score = Label("End Menu Score", box.transform, "0", 64, TextAnchor.MiddleCenter, Accent);
        score.rectTransform.Place(Centre, new Vector2(-200f, 4f), new Vector2(320f, 76f));
        manager.endMenuScore = score;
        // Sits on the manager's object rather than on the panel: the panel is switched off below,
        // and a component on it would be inactive until the panel is shown. It gets the panel as a
        // reference instead.
        var figures = manager.gameObject.AddComponent<RunFigures>();
        figures.finishPanel = shade.gameObject;
        figures.coinsText = Figure(box.transform, "This Run", "THIS RUN", 0);
        figures.distanceText = Figure(box.transform, "Run Distance", "DISTANCE", 1);
        figures.topSpeedText = Figure(box.transform, "Top Speed", "TOP SPEED", 2);
        figures.bestText = Figure(box.transform, "Best Distance", "BEST", 3);
        // Figure returns only the value text, so the caption is looked up by the name Figure
        // builds, "Best Distance" plus " Caption". Changing either part makes Find return null and
        // this line throw, and it must come after the row is created.
        figures.bestCaption = box.transform.Find("Best Distance Caption")!.gameObject.GetComponent<Text>();
        var retry = Button("Retry", box.transform, "RETRY", new Color(0.16f, 0.5f, 0.26f, 0.95f), pause.Retry);
        retry.GetComponent<RectTransform>()!.Place(Bottom, new Vector2(-120f, 34f), new Vector2(210f, 70f));
        // Gives the focus to retry when the panel is shown, so it can be used without a pointer.
        shade.gameObject.AddComponent<FocusOnShow>().first = retry;
        Button("Exit", box.transform, "EXIT", new Color(0.5f, 0.16f, 0.14f, 0.95f), pause.Exit)
            .GetComponent<RectTransform>()!.Place(Bottom, new Vector2(120f, 34f), new Vector2(210f, 70f));
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    /// <summary>One of the run's figures: a dim caption and its value on a row of the right column.</summary>
    static Text Figure(Transform box, string name, string caption, int row)
    {
        // Rows count from 0 at the top and step down by 40: 86, 46, 6 and -34 from the box's
        // centre. Each text is 34 high, which leaves 6 between rows.
        float y = 86f - row * 40f;
        Label(name + " Caption", box, caption, 22, TextAnchor.MiddleLeft, Dim, bold: false)
            .rectTransform.Place(Centre, new Vector2(110f, y), new Vector2(160f, 34f));
        // Starts empty, unlike the other read-outs, and is filled through RunFigures. Centred at
        // 260 and 180 wide, it ends at 350, which is 40 inside the box's right edge at 390.
        var value = Label(name, box, "", 26, TextAnchor.MiddleRight, TextColor);
        value.rectTransform.Place(Centre, new Vector2(260f, y), new Vector2(180f, 34f));
        return value;
    }
}
