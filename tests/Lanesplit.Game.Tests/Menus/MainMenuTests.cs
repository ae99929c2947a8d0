/*
 * Checks the main menu: the values its start-up writes to the preference store, the coin read-out,
 * the panel helpers, the store links and quitting. Build makes a camera and a menu with a starting
 * score of 250 and keeps the menu in a static field. Tests that need an earlier save fill the
 * store in beforeLoad, so the values are there when the menu starts. The link tests swap in a
 * recording opener once the world is running and read back what it was given.
 */
using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Menus;

public sealed class MainMenuTests
{
    /// <summary>
    /// Must stay in ordinal order, because the whole array is compared with the sorted result of
    /// MenuWorld.Keys. Capitals come before small letters there, which is why FXVolume stands
    /// before FirstRun. A new first-run key has to be added here at its sorted place.
    /// </summary>
    static readonly string[] FirstRunKeys =
    [
        "Aspect", "Bike0", "Coins", "DriveType0", "FXVolume", "FirstRun", "Level0", "Music", "MusicVolume",
        "NativeHeight", "NativeWidth", "SteerSpeed", "ThrottleMode", "UseKeyboard", "Vibrate",
    ];

    static MainMenu? menu;

    static void Build()
    {
        // The tag is what lets Camera.main find this camera when a test reads its aspect.
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        menu = MenuWorld.Menu(startingScore: 250);
    }

    [Fact]
    public void First_start_on_an_empty_store_writes_exactly_the_first_run_values()
    {
        using var world = new MenuWorld(Build);
        world.Frames();

        Assert.Equal(FirstRunKeys, MenuWorld.Keys());
        Assert.Equal(250, Prefs.GetInt("Coins"));
        Assert.Equal("250", menu!.totalCoins!.text);
        // The desktop adds keyboard steering to the first-run values.
        foreach (var flag in new[] { "FirstRun", "Music", "Level0", "DriveType0", "Vibrate", "Bike0", "UseKeyboard" }) Assert.Equal(3, Prefs.GetInt(flag));
        Assert.Equal(0, Prefs.GetInt("Aspect"));
        Assert.Equal(1, Prefs.GetInt("ThrottleMode"));
        Assert.Equal(0.7f, Prefs.GetFloat("MusicVolume"));
        Assert.Equal(0.7f, Prefs.GetFloat("FXVolume"));
        Assert.Equal(5f, Prefs.GetFloat("SteerSpeed"));
        Assert.Equal(1280f, Prefs.GetFloat("NativeWidth"));
        Assert.Equal(720f, Prefs.GetFloat("NativeHeight"));
    }

    [Fact]
    public void Second_start_keeps_the_native_size_and_the_balance_and_asks_for_1280_by_720_again()
    {
        using var world = new MenuWorld(Build, beforeLoad: () =>
        {
            // Written before the other values, which would otherwise be overwritten. The FirstRun
            // flag it leaves behind makes this a second start.
            PrefKeys.WriteFirstRunValues(250);
            Prefs.SetInt("Coins", 42);
            Prefs.SetFloat("NativeWidth", 1600f);
            Prefs.SetFloat("NativeHeight", 1000f);
            // Differs from the expected mode in width, height and full screen, so the check below
            // cannot pass unless the menu has asked for the mode itself.
            Screen.SetResolution(800, 600, false);
        });
        world.Frames();

        Assert.Equal(42, Prefs.GetInt("Coins"));
        Assert.Equal("42", menu!.totalCoins!.text);
        Assert.Equal(1600f, Prefs.GetFloat("NativeWidth"));
        Assert.Equal((1280, 720, true), (Screen.width, Screen.height, Screen.fullScreen));
        // The aspect comes from the stored native size, 1600 / 1000 = 1.6, and not from the
        // screen, where 1280 / 720 would give about 1.78.
        Assert.Equal(1.6f, Camera.main!.aspect, 4);
    }

    [Fact]
    public void A_first_run_flag_other_than_3_writes_the_values_again_and_adds_the_starting_score()
    {
        using var world = new MenuWorld(Build, beforeLoad: () =>
        {
            // The key is present but does not hold 3, so the start is treated as a first run.
            Prefs.SetInt("FirstRun", 1);
            Prefs.SetInt("Coins", 40);
            Prefs.SetInt("Music", 0);
        });
        world.Frames();

        // The 250 is added to the 40 already held. Overwriting the balance would leave 250.
        Assert.Equal(290, Prefs.GetInt("Coins"));
        Assert.Equal(3, Prefs.GetInt("Music"));
        Assert.Equal(3, Prefs.GetInt("FirstRun"));
    }

    [Fact]
    public void Level_music_carried_over_from_a_ride_is_destroyed()
    {
        GameObject? music = null;
        using var world = new MenuWorld(() =>
        {
            Build();
            music = new GameObject("LevelMusic(Clone)");
        });
        world.Frames();
        // The variable still holds its reference. It is the engine object's conversion to bool
        // that turns false once the object is destroyed.
        Assert.False(music);
    }

    [Fact]
    public void Panel_operations_and_the_coin_button()
    {
        using var world = new MenuWorld(Build);
        world.Frames();
        var parent = MenuWorld.Panel("Parent", active: false);
        // The parent is inactive, so the panel is on by its own flag but not active in the
        // hierarchy. The first toggle must turn it off, which shows that ToggleObject goes by
        // activeSelf; going by the hierarchy, it would switch the panel on.
        var panel = new GameObject("Panel", parent.transform);

        menu!.ToggleObject(panel);
        Assert.False(panel.activeSelf);
        menu.ToggleObject(panel);
        Assert.True(panel.activeSelf);
        menu.SetFalse(panel);
        Assert.False(panel.activeSelf);
        menu.SetTrue(panel);
        Assert.True(panel.activeSelf);

        menu.GetCoin();
        Assert.Equal(260, Prefs.GetInt("Coins"));
        // GetCoin changes the store and leaves the read-out alone, so the text still shows the
        // balance from start-up.
        Assert.Equal("250", menu.totalCoins!.text);
        Assert.True(Log.Contains("10 coins added "));
    }

    /// <summary>
    /// The platform decides between the market scheme and the web address, and the flag between a
    /// details and a developer page. StoreLink takes the platform as an argument, so the Android
    /// cases run on any machine and need no world.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, false, "market://details?id=com.example.ride")]
    [InlineData(RuntimePlatform.Android, true, "market://developer?id=com.example.ride")]
    [InlineData(RuntimePlatform.LinuxPlayer, false, "https://play.google.com/store/apps/details?id=com.example.ride")]
    [InlineData(RuntimePlatform.WindowsPlayer, true, "https://play.google.com/store/apps/developer?id=com.example.ride")]
    public void Store_links(RuntimePlatform platform, bool developer, string expected) =>
        Assert.Equal(expected, MainMenu.StoreLink(platform, developer, "com.example.ride"));

    [Fact]
    public void Store_links_go_to_the_link_opener_with_the_identifier_encoded()
    {
        using var world = new MenuWorld(Build);
        world.Frames();
        var opener = new RecordingLinkOpener();
        PlatformServices.Current.linkOpener = opener;

        // Unencoded, the ampersand would end the id parameter and cut the identifier short. The
        // space becomes %20 and the ampersand %26.
        menu!.OpenAPP("a b&c");
        menu.OpenDeveloper("Lane Studio");

        Assert.Equal(
            ["https://play.google.com/store/apps/details?id=a%20b%26c", "https://play.google.com/store/apps/developer?id=Lane%20Studio"],
            opener.links);
    }

    [Fact]
    public void A_link_nothing_can_open_shows_a_notice()
    {
        using var world = new MenuWorld(Build);
        world.Frames();
        var notice = MenuWorld.Panel("Link Notice", active: false).AddComponent<MenuToast>();
        menu!.linkNotice = notice;
        // The working opener comes first as the counter-check: the notice must stay hidden when a
        // link does open.
        PlatformServices.Current.linkOpener = new RecordingLinkOpener();
        menu.OpenAPP("com.example.ride");
        Assert.False(notice.gameObject.activeSelf);

        PlatformServices.Current.linkOpener = new RecordingLinkOpener { failing = true };
        menu.OpenDeveloper("Lane Studio");
        Assert.True(notice.gameObject.activeSelf);
    }

    [Fact]
    public void Exit_asks_the_program_to_quit()
    {
        using var world = new MenuWorld(Build);
        // No frame runs after the call, so Exit has to raise the quitting flag at once.
        menu!.Exit();
        Assert.True(Application.isQuitting);
    }
}
