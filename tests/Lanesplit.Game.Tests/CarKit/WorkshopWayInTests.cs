/*
 * Drives the real scenes with a scripted pointer and keyboard and watches which scene is active.
 * The constructor resets the global log, store and time scale before it creates the runtime and
 * input, and each test then loads its starting scene and steps frames through the two helpers.
 * Exceptions raised inside frames are counted by the runtime, so the tests end by asserting a
 * count of zero.
 */
using Lanesplit.Game.CarKit.Constructor;

namespace Lanesplit.Game.Tests.CarKit;

/// <summary>The way into the workshop from the real main menu, and back out with Escape or the mouse.</summary>
public sealed class WorkshopWayInTests : IDisposable
{
    readonly Runtime runtime;
    readonly ScriptedInput input;

    public WorkshopWayInTests()
    {
        Log.Echo = false;
        Log.Clear();
        GameContent.Register();
        Prefs.Store = PreferenceStore.InMemory();
        Prefs.SetInt("InstructionsHelp", 1);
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
    /// Tests the condition before each frame and once more after the last, so a change made by the
    /// final frame still counts. The default 600 frames are ten seconds of game time.
    /// </summary>
    bool Until(Func<bool> done, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++) Frames();
        return done();
    }

    [Fact]
    public void CarWorkshopLoadsTheWorkshopThroughTheLoadingPanelAndEscapeLeadsBack()
    {
        runtime.LoadSceneNow("Garage");
        Frames(3);
        var target = GameObject.Find("Workshop")!;
        var r = target.GetComponent<Lanesplit.Engine.UI.RectTransform>()!.screenRect;
        // The pointer's Y runs the opposite way to the rectangle's, hence the flip: on a screen
        // 720 high, a centre at Y 100 is clicked at 620.
        input.MovePointer(r.center.X, Screen.height - r.center.Y);
        Frames();
        input.Click();
        Frames(2);
        Assert.NotNull(GameObject.Find("Loading"));
        Assert.True(Until(() => SceneManager.GetActiveScene().name == "Workshop"));
        Frames(3);
        var core = EngineObject.FindObjectOfType<CarConstructorCore>()!;
        Assert.True(core.AreNecessaryVarsAssigned);

        core.ChooseCarAt(1);
        core.OpenShop();
        input.Press(KeyCode.Escape);
        // The first Escape closes just the shop and the scene stays; the second one leaves for the
        // garage.
        Frames(2);
        Assert.False(core.Shop);
        Assert.Equal("Workshop", SceneManager.GetActiveScene().name);
        Frames(1);
        input.Press(KeyCode.Escape);
        Assert.True(Until(() => SceneManager.GetActiveScene().name == "Garage", 10));
        Assert.Equal(0, runtime.exceptionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuButtonLeadsBackFromTheCarChoiceAndFromTheGarage(bool carChosen)
    {
        runtime.LoadSceneNow("Workshop");
        Frames(3);
        if (carChosen) EngineObject.FindObjectOfType<CarConstructorCore>()!.ChooseCarAt(0);
        Frames(2);
        var button = Lanesplit.Game.CarKit.Garage.WorkshopExit.MenuButton(Screen.width, Screen.height);
        input.MovePointer(button.center.X, Screen.height - button.center.Y);
        Frames();
        input.Click();
        Assert.True(Until(() => SceneManager.GetActiveScene().name == "Garage", 10));
        Assert.Equal(0, runtime.exceptionCount);
    }
}
