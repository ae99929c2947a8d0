/*
 * Exercises the two settings screens, SettingsMenu and Settings, on controls assembled by hand.
 * Tests that need stored values write them in beforeLoad, ahead of the frames in which the screens
 * are read. A test then changes a control, calls its handler directly and compares Prefs, captions
 * and engine state. The builders hand their component over through the static fields, so those may
 * be read only once the MenuWorld has run the builder.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Menus;

public sealed class SettingsTests
{
    /// <summary>
    /// Set anew by each builder run; xUnit runs the tests of one class one after another, so they
    /// do not overwrite each other's screen.
    /// </summary>
    static SettingsMenu? first;
    static Settings? second;

    static void BuildFirst()
    {
        first = new GameObject("Settings Menu").AddComponent<SettingsMenu>();
        first.engineVolume = UIFactory.Slider(first.transform, "Engine");
        first.musicVolume = UIFactory.Slider(first.transform, "Music");
        first.showDistance = UIFactory.Toggle(first.transform, "Show Distance", "");
        first.coinAudio = UIFactory.Toggle(first.transform, "Coin Audio", "");
        // The placeholder "scene text" lets a test tell a caption that was left alone from one
        // that was written.
        first.currentResolution = MenuWorld.Label("Resolution", "scene text");
        first.currentQuality = MenuWorld.Label("Quality", "scene text");
    }

    static void BuildSecond()
    {
        var go = new GameObject("Settings");
        // Sits on the same object as Settings, where the mode test fetches it with GetComponent to
        // see the chosen modes arrive.
        go.AddComponent<InputSystem>();
        second = go.AddComponent<Settings>();
        second.Effect = UIFactory.Toggle(go.transform, "Effect", "");
        second.camVibrate = UIFactory.Toggle(go.transform, "Vibrate", "");
        // The options come from QualitySettings.names, so a dropdown index is also a quality
        // level.
        second.qualityDrop = UIFactory.Dropdown(go.transform, "Quality", QualitySettings.names);
        second.musicVolume = UIFactory.Slider(go.transform, "Music");
        second.fxVolume = UIFactory.Slider(go.transform, "FX");
        second.steerMode = UIFactory.Dropdown(go.transform, "Steer", ["Tilt", "Buttons", "Wheel"]);
        second.throttleMode = UIFactory.Dropdown(go.transform, "Throttle", ["Auto", "Manual"]);
    }

    /// <summary>
    /// Resolutions 0, 1 and 2 have captions, and so do quality levels 0, 3 and 5. The last two rows
    /// use values outside those sets, -1 included, and expect the scene's own text to survive.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "500", "Low")]
    [InlineData(1, 3, "720P", "Medium")]
    [InlineData(2, 5, "1080P", "High")]
    [InlineData(3, 1, "scene text", "scene text")]
    [InlineData(-1, 4, "scene text", "scene text")]
    public void The_first_screen_captions_the_stored_resolution_and_quality(int resolution, int quality, string resolutionCaption, string qualityCaption)
    {
        using var world = new MenuWorld(BuildFirst, beforeLoad: () =>
        {
            Prefs.SetInt("Resolution", resolution);
            Prefs.SetInt("Quality", quality);
        });
        world.Frames();
        Assert.Equal(resolutionCaption, first!.currentResolution!.text);
        Assert.Equal(qualityCaption, first.currentQuality!.text);
    }

    [Fact]
    public void Before_any_choice_both_screens_show_the_quality_level_in_use()
    {
        using var world = new MenuWorld(() => { BuildFirst(); BuildSecond(); });
        world.Frames();
        // Nothing is stored, so both screens must take the engine's level 3, one as the caption
        // "Medium" and the other as dropdown index 3. The missing key afterwards proves that
        // showing a level does not store it.
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Equal("Medium", first!.currentQuality!.text);
        Assert.Equal(3, second!.qualityDrop!.value);
        Assert.False(Prefs.HasKey("Quality"));
    }

    [Fact]
    public void The_first_screen_reads_its_controls_and_writes_sliders_at_once_and_toggles_a_frame_late()
    {
        using var world = new MenuWorld(BuildFirst, beforeLoad: () =>
        {
            // Toggles are stored as 3 for on and 0 for off, not as 1 and 0.
            Prefs.SetInt("ShowDistance", 3);
            Prefs.SetFloat("EngineVolume", 0.25f);
            Prefs.SetFloat("MusicVolume", 0.7f);
        });
        world.Frames();
        Assert.True(first!.showDistance!.isOn);
        Assert.False(first.coinAudio!.isOn);
        Assert.Equal(0.25f, first.engineVolume!.value);
        Assert.Equal(0.7f, first.musicVolume!.value);
        // An absent key reads as off, and reading it must not create it.
        Assert.False(Prefs.HasKey("CoinAudio"));

        first.musicVolume.value = 0.4f;
        // The handler takes no argument and reads the slider, so the value has to be set before
        // the call.
        first.SetMusicVolume();
        Assert.Equal(0.4f, Prefs.GetFloat("MusicVolume"));

        first.coinAudio.isOn = true;
        first.SetCoinAudio();
        first.showDistance.isOn = false;
        first.SetShowDistance();
        // Straight after the handlers the store still holds the old state: no CoinAudio key and
        // ShowDistance at 3. The new values may be expected only once another frame has run.
        Assert.False(Prefs.HasKey("CoinAudio"));
        Assert.Equal(3, Prefs.GetInt("ShowDistance"));
        world.Frames();
        Assert.Equal(3, Prefs.GetInt("CoinAudio"));
        Assert.Equal(0, Prefs.GetInt("ShowDistance"));
    }

    [Fact]
    public void Resolution_and_quality_buttons_store_and_caption_their_value_and_quality_applies()
    {
        using var world = new MenuWorld(BuildFirst);
        world.Frames();
        first!.SetResolution(2);
        first.SetQualityLevel(5);
        Assert.Equal((2, 5), (Prefs.GetInt("Resolution"), Prefs.GetInt("Quality")));
        Assert.Equal(("1080P", "High"), (first.currentResolution!.text, first.currentQuality!.text));
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        // 7 has no caption: the number is stored as given while the label keeps "1080P" from the
        // earlier call.
        first.SetResolution(7);
        Assert.Equal(("1080P", 7), (first.currentResolution.text, Prefs.GetInt("Resolution")));
    }

    [Fact]
    public void The_second_screen_shows_the_store_and_applies_mode_changes_to_its_input_system()
    {
        using var world = new MenuWorld(BuildSecond, beforeLoad: () =>
        {
            PrefKeys.WriteFirstRunValues(0);
            // Written after the first-run values so that 1 is the quality that stands, whatever
            // those values contain.
            Prefs.SetInt("Quality", 1);
        });
        world.Frames();
        Assert.Equal(1, second!.qualityDrop!.value);
        Assert.True(second.camVibrate!.isOn);
        Assert.False(second.Effect!.isOn);
        Assert.Equal(1, second.throttleMode!.value);
        Assert.Equal(0.7f, second.fxVolume!.value);

        var input = second.GetComponent<InputSystem>()!;
        // Index 2 is "Wheel" in the option list and must reach the input system as
        // SteerMode.SteeringWheel, so the option order is tied to the enum mapping.
        second.steerMode!.value = 2;
        second.SelectSteerMode();
        Assert.Equal(2, Prefs.GetInt("SteerMode"));
        Assert.Equal(SteerMode.SteeringWheel, input.steerMode);
        second.throttleMode.value = 0;
        second.SelectThrottleMode();
        Assert.Equal(ThrottleMode.Auto, input.throttleMode);

        // Level 4 must be both stored and applied to the engine by the same call.
        second.qualityDrop.value = 4;
        second.SetQualityLevel();
        Assert.Equal((4, 4), (Prefs.GetInt("Quality"), QualitySettings.GetQualityLevel()));

        second.camVibrate.isOn = false;
        second.Set_CamVibrate();
        // The toggle write lags here too: 3 remains until the next frame replaces it with 0.
        Assert.Equal(3, Prefs.GetInt("Vibrate"));
        world.Frames();
        Assert.Equal(0, Prefs.GetInt("Vibrate"));
    }

    [Fact]
    public void The_second_screen_cheat_box_works_without_any_switch_and_shows_the_balance()
    {
        MainMenu? menu = null;
        using var world = new MenuWorld(() =>
        {
            // The menu has to be in the scene because the test reads the balance from its
            // totalCoins label.
            menu = MenuWorld.Menu();
            BuildSecond();
            second!.cheatBox = UIFactory.InputField(second.transform, "Cheat");
        });
        world.Frames();
        // The trailing space makes the text differ from the code, and only an exact match may pay
        // out, so the balance stays 0.
        second!.cheatBox!.text = CheatCodes.SettingsCoins + " ";
        second.CheckCheat();
        Assert.Equal(0, Prefs.GetInt("Coins"));
        second.cheatBox.text = CheatCodes.SettingsCoins;
        second.CheckCheat();
        Assert.Equal(10000, Prefs.GetInt("Coins"));
        // No frame runs between the handler and this read, so CheckCheat itself has to bring the
        // label up to date.
        Assert.Equal("10000", menu!.totalCoins!.text);
    }
}
