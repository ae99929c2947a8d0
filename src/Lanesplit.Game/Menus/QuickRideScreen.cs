/*
 * Builds the quick ride screen once, hidden, and hands the screen and its GameMode to the
 * GarageUi. The buttons and the switch only forward to that GameMode, which acts on the choice.
 * The main screen must exist before Build runs, since it is read for the way back.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Levels;
using Lanesplit.Game.Menus;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Menus.MenuScreens;

namespace Lanesplit.Game.Menus;

/// <summary>The mode screen, offered as "quick ride": difficulty buttons that go straight onto the first road, and the realistic-control switch.</summary>
internal static class QuickRideScreen
{
    /// <summary>
    /// The position in this array is the number passed to SelectDifficulty, so reordering the
    /// captions changes what each button selects.
    /// </summary>
    public static readonly string[] Difficulties = ["EASY", "NORMAL", "HARD"];

    public static void Build(GarageUi ui)
    {
        var screen = Screen("Quick Ride Screen", ui.frame, shown: false, dim: true);
        ui.quickRide = screen;
        screen.backTo = ui.main.gameObject;
        Title(screen.transform, "QUICK RIDE", "Straight onto the road with your bike and drive type.");
        var mode = screen.gameObject.AddComponent<GameMode>();
        ui.gameMode = mode;
        mode.levelNames = new string[LevelCatalog.Count];
        for (int i = 0; i < mode.levelNames.Length; i++) mode.levelNames[i] = LevelSelect.SceneName(i);

        var box = Panel("Box", screen.transform, Solid, 24f);
        box.rectTransform.Place(Centre, new Vector2(0f, -30f), new Vector2(820f, 340f));
        Label("Difficulty", box.transform, "DIFFICULTY", 26, TextAnchor.MiddleCenter, Dim).rectTransform.Place(Top, new Vector2(0f, -30f), new Vector2(600f, 40f));
        for (int i = 0; i < Difficulties.Length; i++)
        {
            // A for loop has one shared variable; without this copy all three buttons would pass
            // its final value, 3.
            int level = i;
            var b = Button(Difficulties[i], box.transform, Difficulties[i], i == 1 ? Style.Primary : Style.Secondary, () => mode.SelectDifficulty(level), 30);
            // The offsets come out as -250, 0 and 250; with buttons 230 wide, that leaves gaps of
            // 20.
            Rect(b).Place(Top, new Vector2((i - 1) * 250f, -90f), new Vector2(230f, 90f));
            if (i == 1) screen.firstSelected = b;
        }
        RowCaption(box.transform, "Realistic controls", -240f);
        var toggle = UIFactory.Toggle(box.transform, "Realistic Control", "", false, 22);
        toggle.rectTransform.Place(TopLeft, new Vector2(330f, -240f), new Vector2(40f, 34f), Left);
        // The event's value is dropped; the mode gets the toggle itself on the next line.
        toggle.onValueChanged.AddListener(_ => mode.SetRealisticControl());
        mode.realisticControl = toggle;

        var back = Button("Back", screen.transform, "BACK", Style.Secondary, screen.Back);
        Rect(back).Place(BottomLeft, new Vector2(56f, 40f), new Vector2(200f, 64f));
    }
}
