/*
 * Plays through the real start-up and Garage scenes with scripted pointer and key input, and
 * checks which screen is shown, what holds the keyboard focus and what ends up in the preference
 * store. The constructor sets up a runtime, an empty in-memory store and the input script, which
 * the helpers share. Click and Key queue input and then run the frames it needs, so a test can
 * look at the result straight after. Screens and buttons are found by their object names, so
 * renaming one in the menu breaks these tests.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Tests.Menus;

/// <summary>The real start-up and menu scenes, used with the pointer alone and with the keyboard alone.</summary>
public sealed class MenuWalkTests : IDisposable
{
    readonly Runtime runtime;
    readonly ScriptedInput input;

    /// <summary>
    /// xUnit makes a new instance for each test case, so a case begins with an empty store and its
    /// own runtime. Within a case the store survives scene loads, which several tests depend on.
    /// </summary>
    public MenuWalkTests()
    {
        Log.Echo = false;
        Log.Clear();
        GameContent.Register();
        Prefs.Store = PreferenceStore.InMemory();
        runtime = new Runtime(5);
        Time.timeScale = 1f;
        input = ScriptedInput.Install(runtime);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        runtime.Dispose();
    }

    void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) runtime.Frame(1f / 60f);
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no time. The
    /// default of 300 frames is 5 seconds of game time. It is asked again for the result, so it
    /// must not change anything.
    /// </summary>
    bool Until(Func<bool> done, int frames = 300)
    {
        for (int i = 0; i < frames && !done(); i++) Frames();
        return done();
    }

    /// <summary>Clicks the middle of the shown element called <paramref name="name"/>.</summary>
    void Click(string name)
    {
        var target = GameObject.Find(name);
        Assert.True(target != null, $"'{name}' is not on the screen");
        var r = target!.GetComponent<RectTransform>()!.screenRect;
        // The pointer's y counts from the bottom of the screen and screenRect from the top. In a
        // window 720 high, an element centred at 100 is clicked at 620.
        input.MovePointer(r.center.X, Screen.height - r.center.Y);
        // Lets the interface see the pointer over the element before the button goes down.
        Frames();
        input.Click();
        // The press frame, the release frame (the click), and the frame in which the screen it opened starts.
        Frames(3);
    }

    void Key(KeyCode key)
    {
        input.Press(key);
        Frames(2);
    }

    /// <summary>
    /// Relies on Find passing over inactive objects: a screen that is hidden but still exists must
    /// count as not shown.
    /// </summary>
    static bool Shown(string name) => GameObject.Find(name) != null;

    [Fact]
    public void From_the_start_up_scene_through_the_first_run_a_bike_a_drive_type_and_into_the_first_level()
    {
        // Set ahead of the first run, which adds its 500 to them and so gives the 4500 expected
        // below.
        Prefs.SetInt("Coins", 4000);
        runtime.LoadSceneNow(GameContent.StartupScene);
        Assert.True(Until(() => SceneManager.GetActiveScene().name == "Garage"));
        Frames(2);
        Assert.Equal(4500, Prefs.GetInt("Coins"));
        Assert.Equal("4500", EngineObject.FindObjectOfType<MainMenu>()!.totalCoins!.text);

        Assert.True(Shown("Instructions"));
        Click("Got It");
        Assert.False(Shown("Instructions"));

        Click("Bikes");
        Assert.True(Shown("Bike Screen"));
        Click("Bike Card 1");
        Click("Buy");
        // The bike costs 3000, which takes 4500 down to 1500, and buying it also makes it the
        // current one. The drive type bought later costs 1000 and leaves 500.
        Assert.Equal((3, 1, 1500), (Prefs.GetInt("Bike1"), Prefs.GetInt("CurrentBike"), Prefs.GetInt("Coins")));
        Key(KeyCode.Escape);
        Assert.True(Shown("Main Menu Panel"));
        Assert.Equal("Ironhorse 1800(Clone)", GameObject.FindWithTag("Player")!.name);

        Click("Play");
        Click("Drive Type 2");
        Click("Buy");
        Assert.Equal(500, Prefs.GetInt("Coins"));
        Frames();
        Click("Confirm");
        Assert.Equal((2, 2), (Prefs.GetInt("SelectedDriveType"), Prefs.GetInt("CurrentDriveType")));
        Assert.True(Shown("Level Screen"));

        Frames();
        Click("Confirm");
        Assert.True(Shown("Loading"));
        Assert.True(Until(() => SceneManager.GetActiveScene().name == "Level1"));
        Frames(3);
        // The bike bought in the menu must be the one ridden, so the choice is followed across the
        // scene change.
        Assert.Equal("Ironhorse 1800(Clone)", GameObject.FindWithTag("Player")!.name);
        // The count covers all frames run so far, including those whose outcome nothing else
        // checks.
        Assert.Equal(0, runtime.exceptionCount);
    }

    [Fact]
    public void The_menu_works_with_the_keyboard_alone()
    {
        // The key alone keeps the first-start instructions closed. Open, they would hold the focus
        // in place of the main menu.
        Prefs.SetInt("InstructionsHelp", 1);
        runtime.LoadSceneNow("Garage");
        Frames(3);
        var play = GameObject.Find("Play")!.GetComponent<Button>()!;
        Assert.True(play.isSelected);

        // Two steps down from Play: the first reaches Quick Ride, the second Bikes.
        Key(KeyCode.DownArrow);
        Key(KeyCode.DownArrow);
        Assert.True(GameObject.Find("Bikes")!.GetComponent<Button>()!.isSelected);
        Key(KeyCode.Return);
        Assert.True(Shown("Bike Screen"));
        Key(KeyCode.Return);
        Assert.Equal("Motorbike 3", GameObject.Find("Bike Name")!.GetComponent<Text>()!.text);
        Key(KeyCode.Escape);
        Assert.True(Shown("Main Menu Panel"));
        Assert.Equal("Metro 650(Clone)", GameObject.FindWithTag("Player")!.name);

        // On the main menu Escape has no screen to go back to and asks about quitting. A second
        // Escape must answer no, not quit.
        Key(KeyCode.Escape);
        Assert.True(Shown("Quit Question"));
        Key(KeyCode.Escape);
        Assert.False(Shown("Quit Question"));
        Assert.False(Application.isQuitting);

        // Closing the question gives the focus back to the main menu's first control.
        Assert.True(GameObject.Find("Play")!.GetComponent<Button>()!.isSelected);
        Key(KeyCode.Return);
        Assert.True(Shown("Drive Type Screen"));
        Key(KeyCode.Return);
        Frames();
        // Nothing is asserted about where Tab leads; it just has to pass without an exception.
        Key(KeyCode.Tab);
        Assert.Equal(0, runtime.exceptionCount);
    }

    /// <summary>The shown screen holds the keyboard selection on a control of its own that can be seen.</summary>
    void AssertFocusIn(string screen)
    {
        var shown = GameObject.Find(screen);
        Assert.True(shown != null, $"'{screen}' is not shown");
        var focus = InterfaceSystem.For(runtime).selectedControl;
        Assert.True(focus != null, $"nothing holds the focus on '{screen}'");
        Assert.True(focus!.gameObject.activeInHierarchy && focus.transform.IsChildOf(shown!.transform),
            $"the focus is on '{focus.name}', not on a control of '{screen}'");
    }

    /// <summary>Every screen the menu can show, the clicks from the main menu that open it, where back leads and the button that goes back.</summary>
    public static TheoryData<string[], string, string, string> MenuGraph => new()
    {
        { ["Play"], "Drive Type Screen", "Main Menu Panel", "Back" },
        { ["Play", "Confirm"], "Level Screen", "Drive Type Screen", "Back" },
        { ["Quick Ride"], "Quick Ride Screen", "Main Menu Panel", "Back" },
        { ["Bikes"], "Bike Screen", "Main Menu Panel", "Back" },
        { ["Bikes", "Bike Card 2", "Buy"], "Shop Window", "Bike Screen", "Close" },
        { ["Play", "Confirm", "Level 4", "Buy"], "Shop Window", "Level Screen", "Close" },
        { ["Settings"], "Settings Screen", "Main Menu Panel", "Back" },
        { ["Settings", "Tab 1"], "Controls Screen", "Main Menu Panel", "Back" },
        { ["Quit"], "Quit Question", "Main Menu Panel", "Stay" },
    };

    [Theory, MemberData(nameof(MenuGraph))]
    public void Every_screen_has_the_focus_and_leads_back_with_Escape_and_with_its_back_button(string[] path, string screen, string back, string backButton)
    {
        // Both ways back are walked from a newly loaded scene, so the second pass does not start
        // from wherever the first one ended.
        foreach (bool escape in new[] { true, false })
        {
            Prefs.SetInt("InstructionsHelp", 1);
            runtime.LoadSceneNow("Garage");
            Frames(3);
            // Has to follow the load, since the first run adds coins of its own. With none left,
            // Buy cannot go through and opens the Shop Window that two of the paths lead to.
            Prefs.SetInt("Coins", 0);
            AssertFocusIn("Main Menu Panel");
            foreach (var step in path) Click(step);
            AssertFocusIn(screen);

            if (escape) Key(KeyCode.Escape);
            else Click(backButton);
            Assert.False(Shown(screen), $"'{screen}' stayed");
            AssertFocusIn(back);
            // Climbs the remaining levels, for example from the Level Screen through the Drive
            // Type Screen to the main menu. The check comes before the key because one Escape too
            // many would open the quit question.
            for (int i = 0; i < 4 && !Shown("Main Menu Panel"); i++) Key(KeyCode.Escape);
            Assert.True(Shown("Main Menu Panel"), $"Escape from '{back}' does not lead back to the main menu");
        }
        Assert.Equal(0, runtime.exceptionCount);
    }

    [Fact]
    public void The_first_start_instructions_close_with_Escape_or_their_button_and_leave_the_focus_on_the_main_menu()
    {
        foreach (bool escape in new[] { true, false })
        {
            // Showing the instructions stores their key, so without this the second pass would
            // find them already marked as seen.
            Prefs.DeleteAll();
            runtime.LoadSceneNow("Garage");
            Frames(3);
            AssertFocusIn("Instructions");
            if (escape) Key(KeyCode.Escape);
            else Key(KeyCode.Return);
            Assert.False(Shown("Instructions"));
            AssertFocusIn("Main Menu Panel");
            Key(KeyCode.DownArrow);
            Assert.True(GameObject.Find("Quick Ride")!.GetComponent<Button>()!.isSelected, "the arrows do not move the focus");
        }
    }

    [Fact]
    public void A_click_on_empty_space_leaves_the_focus_on_the_screen_and_the_arrows_working()
    {
        Prefs.SetInt("InstructionsHelp", 1);
        runtime.LoadSceneNow("Garage");
        Frames(3);
        input.MovePointer(Screen.width * 0.7f, Screen.height * 0.5f);
        Frames();
        input.Click();
        Frames(2);
        AssertFocusIn("Main Menu Panel");
        Key(KeyCode.DownArrow);
        Key(KeyCode.DownArrow);
        // Either button will do: Bikes if both presses move on from Play, Quick Ride if one of
        // them is spent without moving.
        Assert.True(GameObject.Find("Quick Ride")!.GetComponent<Button>()!.isSelected || GameObject.Find("Bikes")!.GetComponent<Button>()!.isSelected,
            "the arrows do not move the focus after a click on empty space");
    }

    [Fact]
    public void While_a_level_loads_Escape_is_held_back_and_the_loading_panel_leads_into_the_ride()
    {
        Prefs.SetInt("InstructionsHelp", 1);
        runtime.LoadSceneNow("Garage");
        Frames(3);
        Click("Play");
        // The first Confirm belongs to the drive type screen and the second to the level screen,
        // where it starts the loading.
        Click("Confirm");
        Click("Confirm");
        Assert.True(Shown("Loading"));
        // Pressed while the loading panel is up. The level must still arrive, so the key may
        // neither go back nor stop the load.
        Key(KeyCode.Escape);
        Assert.True(Until(() => SceneManager.GetActiveScene().name == "Level1"));
        Assert.Equal(0, runtime.exceptionCount);
    }

    [Fact]
    public void The_first_run_on_a_desktop_rides_with_the_keyboard_unless_another_control_was_chosen()
    {
        runtime.LoadSceneNow("Garage");
        Frames(2);
        Assert.Equal(3, Prefs.GetInt("UseKeyboard"));

        Prefs.DeleteAll();
        // The first run leaves a UseKeyboard value it finds alone, even 0, whereas it writes 3
        // over a stored Music of 0. Setting it after DeleteAll and before the load puts it there
        // in time.
        Prefs.SetInt("UseKeyboard", 0);
        runtime.LoadSceneNow("Garage");
        Frames(2);
        Assert.Equal(0, Prefs.GetInt("UseKeyboard"));
    }

    [Fact]
    public void The_showroom_arrows_step_forward_with_the_right_one_and_back_with_the_left_one()
    {
        Prefs.SetInt("InstructionsHelp", 1);
        runtime.LoadSceneNow("Garage");
        Frames(3);
        Click("Bikes");
        var turntable = EngineObject.FindObjectOfType<BikeRotate>()!;
        int n = turntable.bikes.Length;
        Assert.Equal(0, turntable.current);
        Click("Next");
        Assert.Equal(1, turntable.current);
        // Two steps back from 1 pass 0 and wrap round to the last bike, n - 1.
        Click("Previous");
        Click("Previous");
        Assert.Equal(n - 1, turntable.current);
    }

    [Fact]
    public void Enter_on_the_chosen_owned_card_goes_on_as_its_confirming_button_does()
    {
        Prefs.SetInt("InstructionsHelp", 1);
        runtime.LoadSceneNow("Garage");
        Frames(3);
        Key(KeyCode.Return);
        Frames();
        Assert.True(Shown("Drive Type Screen"));
        // No Confirm is clicked here or on the level screen: the focus starts on the chosen card,
        // and Return on a card already owned moves on.
        Key(KeyCode.Return);
        Frames();
        Assert.True(Shown("Level Screen"));
        Key(KeyCode.Return);
        Assert.True(Shown("Loading"));
        Assert.Equal(0, runtime.exceptionCount);
    }
}
