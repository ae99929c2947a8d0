using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Tests.Menus;

/// <summary>The real start-up and menu scenes, used with the pointer alone and with the keyboard alone.</summary>
public sealed class MenuWalkTests : IDisposable
{
    readonly Runtime runtime;
    readonly ScriptedInput input;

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
        input.MovePointer(r.center.X, Screen.height - r.center.Y);
        Frames();
        input.Click();
        Frames(2);
    }

    void Key(KeyCode key)
    {
        input.Press(key);
        Frames(2);
    }

    static bool Shown(string name) => GameObject.Find(name) != null;

    [Fact]
    public void From_the_start_up_scene_through_the_first_run_a_bike_a_drive_type_and_into_the_first_level()
    {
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
        Assert.Equal("Ironhorse 1800(Clone)", GameObject.FindWithTag("Player")!.name);
        Assert.Equal(0, runtime.exceptionCount);
    }

    [Fact]
    public void The_menu_works_with_the_keyboard_alone()
    {
        Prefs.SetInt("InstructionsHelp", 1);
        runtime.LoadSceneNow("Garage");
        Frames(3);
        var play = GameObject.Find("Play")!.GetComponent<Button>()!;
        Assert.True(play.isSelected);

        Key(KeyCode.DownArrow);
        Key(KeyCode.DownArrow);
        Assert.True(GameObject.Find("Bikes")!.GetComponent<Button>()!.isSelected);
        Key(KeyCode.Return);
        Assert.True(Shown("Bike Screen"));
        Key(KeyCode.Return);
        Assert.Equal("Motorbike 2", GameObject.Find("Bike Name")!.GetComponent<Text>()!.text);
        Key(KeyCode.Escape);
        Assert.True(Shown("Main Menu Panel"));
        Assert.Equal("Metro 650(Clone)", GameObject.FindWithTag("Player")!.name);

        Key(KeyCode.Escape);
        Assert.True(Shown("Quit Question"));
        Key(KeyCode.Escape);
        Assert.False(Shown("Quit Question"));
        Assert.False(Application.isQuitting);

        Key(KeyCode.Tab);
        Key(KeyCode.Return);
        Assert.True(Shown("Drive Type Screen"));
        Key(KeyCode.Return);
        Frames();
        Key(KeyCode.Tab);
        Assert.Equal(0, runtime.exceptionCount);
    }
}
