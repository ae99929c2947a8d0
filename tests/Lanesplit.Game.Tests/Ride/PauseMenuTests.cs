/*
 * Exercises PauseMenu together with what it controls: the time scale, the camera shake, the engine
 * sound, the input system and the saved preferences. Ride builds a small scene by hand and returns
 * its pieces in a Scene. Tests run a frame or more so that components start, call the menu's
 * methods directly or press Escape, and compare live state with Prefs. One test pauses before any
 * frame has run, to cover the menu when start-up has not happened yet.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Ride;

public class PauseMenuTests
{
    /// <summary>
    /// The fields are filled by the build callback in Ride, which has run by the time the RideWorld
    /// constructor returns, so a test can use them before its first frame.
    /// </summary>
    sealed class Scene
    {
        public PauseMenu pause = null!;
        public InputSystem input = null!;
        public CameraShake shake = null!;
        public VehicleAudio engine = null!;
        public BikeController bike = null!;
    }

    /// <summary>
    /// Builds the world with the given vibrate setting. The bike gets a moveSpeed of 0, as these
    /// tests need its steering and engine sound but not its travel.
    /// </summary>
    static (RideWorld, Scene) Ride(int vibrate = PrefKeys.Yes, Action? prefs = null)
    {
        var s = new Scene();
        var world = new RideWorld(() =>
        {
            s.input = RideWorld.Controls();
            s.pause = s.input.gameObject.AddComponent<PauseMenu>();
            s.pause.pauseMenu = new GameObject("Pause Panel");
            s.pause.pauseMenu.SetActive(false);
            s.pause.steerSpeed = new GameObject("Slider").AddComponent<Slider>();
            // The range has to contain the speeds the tests use, 4.5 and 8.
            s.pause.steerSpeed.minValue = 1f;
            s.pause.steerSpeed.maxValue = 10f;
            s.pause.steerValueText = new GameObject("Value").AddComponent<Text>();
            s.pause.steerMode = Choice("Steering", 3);
            s.pause.throttleMode = Choice("Throttle", 2);
            s.pause.useKeyboard = new GameObject("Keyboard").AddComponent<Toggle>();
            s.shake = new GameObject("Shake").AddComponent<CameraShake>();
            s.bike = RideWorld.Bike(Vector3.Zero, moveSpeed: 0f);
            s.engine = s.bike.gameObject.AddComponent<VehicleAudio>();
        }, () =>
        {
            Prefs.SetInt(PrefKeys.Vibrate, vibrate);
            Prefs.SetFloat(PrefKeys.FXVolume, 0.7f);
            // Runs last so that a test can override the two preferences set above.
            prefs?.Invoke();
        });
        return (world, s);
    }

    /// <summary>
    /// Makes a dropdown with the given number of options, so valid indexes run from 0 to options -
    /// 1; the saved steering mode 2 needs three.
    /// </summary>
    static Dropdown Choice(string name, int options)
    {
        var d = new GameObject(name).AddComponent<Dropdown>();
        for (int i = 0; i < options; i++) d.options.Add(new OptionData("Option " + i));
        return d;
    }

    [Fact]
    public void PauseStopsTimeShakeAndEngineAndResumeBringsThemBack()
    {
        var (world, s) = Ride();
        using (world)
        {
            world.Frames(2);
            Assert.True(s.shake.isActive);
            s.pause.Pause();
            Assert.Equal(0f, Time.timeScale);
            Assert.False(s.shake.isActive);
            Assert.Equal(0f, s.engine.engineSource!.volume);
            Assert.True(s.pause.pauseMenu!.activeSelf);
            // Escape pauses but does not resume: time must still stand still after the key, and
            // Resume is what ends the pause.
            world.input.Press(KeyCode.Escape);
            world.Frames(2);
            Assert.Equal(0f, Time.timeScale);
            s.pause.Resume();
            Assert.Equal(1f, Time.timeScale);
            Assert.True(s.shake.isActive);
            // With the effects volume saved as 0.7 the engine source is expected back at 0.4, not
            // at the 0 it had during the pause.
            Assert.Equal(0.4f, s.engine.engineSource.volume, 5);
            Assert.False(s.pause.pauseMenu.activeSelf);
        }
    }

    /// <summary>
    /// Resume must consult the vibrate preference; switching the shake on without asking would
    /// override the player's choice.
    /// </summary>
    [Fact]
    public void WithVibrateOffTheShakeStaysOffThroughPauseAndResume()
    {
        var (world, s) = Ride(vibrate: 0);
        using (world)
        {
            world.Frames(2);
            s.pause.Pause();
            s.pause.Resume();
            Assert.False(s.shake.isActive);
        }
    }

    [Fact]
    public void TheEscapeKeyPauses()
    {
        var (world, s) = Ride();
        using (world)
        {
            world.Frames(2);
            world.input.Press(KeyCode.Escape);
            world.Frames(1);
            Assert.True(s.pause.isPaused);
            Assert.Equal(0f, Time.timeScale);
        }
    }

    /// <summary>
    /// Pause is called before any frame, when the menu may not have found the shake and the engine
    /// yet. The pause has to survive start-up: after one frame time is still stopped and the shake
    /// is off, and a later Resume brings the engine volume back.
    /// </summary>
    [Fact]
    public void APauseInTheFirstFrameThrowsNothingAndTheShakeIsOffOnceFound()
    {
        var (world, s) = Ride();
        using (world)
        {
            s.pause.Pause();
            world.Frames(1);
            Assert.Equal(0, world.runtime.exceptionCount);
            Assert.Equal(0f, Time.timeScale);
            Assert.False(s.shake.isActive);
            s.pause.Resume();
            world.Frames(2);
            Assert.Equal(0, world.runtime.exceptionCount);
            Assert.Equal(0.4f, s.engine.engineSource!.volume, 5);
        }
    }

    /// <summary>
    /// Covers both directions of start-up: the widgets show the stored values, and the input system
    /// obeys them, which with the keyboard in use hides the on-screen controls.
    /// </summary>
    [Fact]
    public void TheSavedControlsAreShownAndAppliedAtStart()
    {
        var (world, s) = Ride(prefs: () =>
        {
            Prefs.SetFloat(PrefKeys.SteerSpeed, 4.5f);
            Prefs.SetInt(PrefKeys.SteerMode, 2);
            Prefs.SetInt(PrefKeys.ThrottleMode, 1);
            Prefs.SetInt(PrefKeys.UseKeyboard, PrefKeys.Yes);
        });
        using (world)
        {
            world.Frames(1);
            Assert.Equal(4.5f, s.pause.steerSpeed!.value);
            Assert.Equal("4.5", s.pause.steerValueText!.text);
            Assert.Equal(2, s.pause.steerMode!.value);
            Assert.Equal(1, s.pause.throttleMode!.value);
            Assert.True(s.pause.useKeyboard!.isOn);
            Assert.True(s.input.useKeyboard);
            Assert.False(s.input.controlsParent!.activeSelf);
        }
    }

    /// <summary>
    /// Each widget's value is set first and its handler then called by hand, as Ride connects none
    /// of them. The handler reads the widget, so the order matters.
    /// </summary>
    [Fact]
    public void ChangedControlsAreSavedAndAppliedWhilePaused()
    {
        var (world, s) = Ride();
        using (world)
        {
            world.Frames(2);
            s.pause.Pause();

            s.pause.steerSpeed!.value = 8f;
            s.pause.SetSteerSpeed();
            Assert.Equal(8f, Prefs.GetFloat(PrefKeys.SteerSpeed));
            Assert.Equal(8f, s.bike.steerSpeed);
            // The label drops a zero fraction: 8 reads "8", while 4.5 reads "4.5".
            Assert.Equal("8", s.pause.steerValueText!.text);

            s.pause.steerMode!.value = 1;
            s.pause.SelectSteerMode();
            Assert.Equal(1, Prefs.GetInt(PrefKeys.SteerMode));
            Assert.True(s.input.steerButtons!.activeSelf);
            Assert.True(Log.Contains("1", LogLevel.Info));

            s.pause.throttleMode!.value = 1;
            s.pause.SelectThrottleMode();
            Assert.Equal(ThrottleMode.Manual, s.input.throttleMode);

            s.pause.useKeyboard!.isOn = true;
            s.pause.SetUseKeyboard();
            // The keyboard choice is not stored at once but during the next frame, which also has
            // to run while the time scale is 0.
            Assert.False(Prefs.HasKey(PrefKeys.UseKeyboard));
            world.Frames(1);
            Assert.Equal(PrefKeys.Yes, Prefs.GetInt(PrefKeys.UseKeyboard));
            Assert.False(s.input.controlsParent!.activeSelf);
        }
    }

    [Fact]
    public void ExitRestoresTimeAndLoadsTheMenuScene()
    {
        var (world, s) = Ride();
        using (world)
        {
            // Scenes are registered by name through a static call, so a unique name keeps this
            // test from clashing with others.
            string garage = "RideTestGarage" + Guid.NewGuid().ToString("N");
            SceneManager.Register(garage, static () => { });
            s.pause.garageName = garage;
            world.Frames(2);
            s.pause.Pause();
            s.pause.Exit();
            // Time must run again as soon as Exit returns, before the menu scene has loaded; the
            // second that follows leaves room for the load.
            Assert.Equal(1f, Time.timeScale);
            world.Seconds(1f);
            Assert.Equal(garage, SceneManager.GetActiveScene().name);
        }
    }
}
