/*
 * Drives the built-in ads and their promotions through a headless interface world, using simulated
 * frames, clicks and key presses. An ad is created, asked to load, given enough frames for the
 * loading delay, and then shown, clicked or closed. The SDK layers belong to the current runtime,
 * so a test creates its InterfaceWorld before it reads SdkRegistry.Current. Times are given as a
 * number of frames times Step, and positions are pixels of a 1280 by 720 window unless a test
 * resizes it.
 */
using Lanesplit.Engine.Sdk;
using Lanesplit.Engine.Tests.UI;
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.Sdk;

public class HouseAdsTests
{
    /// <summary>
    /// Simulated seconds per frame: 10 frames make one second of ad time.
    /// </summary>
    const float Step = 0.1f;

    static (InterfaceWorld ui, HouseDisplayAds ads) World()
    {
        // The world has to exist before the registry is read, or the ads would come from another
        // runtime. The caller owns the returned world and disposes it.
        var ui = new InterfaceWorld();
        var ads = (HouseDisplayAds)SdkRegistry.Current.displayAds;
        ads.Initialize("app");
        return (ui, ads);
    }

    [Fact]
    public void Banners_load_after_a_delay_and_sit_at_their_corners()
    {
        var (ui, ads) = World();
        using var _ = ui;
        var top = (HouseBanner)ads.CreateBanner("unit", AdSize.Banner, AdPosition.TopRight);
        var square = (HouseBanner)ads.CreateBanner("unit", new AdSize(320, 320), AdPosition.BottomRight);
        top.LoadAd(ads.BuildRequest());
        square.LoadAd(ads.BuildRequest());
        // Hiding while the ad is still loading must hold after the load ends, so this banner stays
        // out of sight until Show.
        square.Hide();
        // At 0.5 s the load is still running; the ten frames further on bring it to 1.5 s, when it
        // has finished.
        ui.world.Frames(5, Step);
        Assert.Equal(AdState.Loading, top.state);
        Assert.False(top.visible);

        ui.world.Frames(10, Step);
        Assert.Equal(AdState.Loaded, top.state);
        Assert.True(top.visible);
        Assert.False(square.visible);
        // The rectangle is measured from the top left: 1280 - 320 = 960 puts the banner against
        // the right edge. For the square below, 720 - 320 = 400 puts it on the bottom edge.
        Assert.Equal(new Rect(960f, 0f, 320f, 50f), top.screenRect);

        square.Show();
        ui.Frame();
        Assert.True(square.visible);
        Assert.Equal(new Rect(960f, 400f, 320f, 320f), square.screenRect);
    }

    [Fact]
    public void An_interstitial_covers_the_window_until_its_close_button_is_clicked()
    {
        var (ui, ads) = World();
        using var _ = ui;
        int sceneClicks = 0, closed = 0;
        var under = UIFactory.Button(ui.canvas.transform, "Under", "Under", () => sceneClicks++);
        // The button is centred in the window, so a click at (640, 360) hits it whenever nothing
        // covers it.
        under.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));

        var ad = (HouseInterstitial)ads.CreateInterstitial("inter");
        ad.OnAdClosed += (_, _) => closed++;
        // Showing an ad that has not loaded does nothing: the state stays Created and the ad can
        // still be loaded.
        ad.Show();
        Assert.Equal(AdState.Created, ad.state);
        ad.LoadAd(ads.BuildRequest());
        Assert.False(ad.IsLoaded());
        ui.world.Frames(13, Step);
        Assert.True(ad.IsLoaded());

        ad.Show();
        // Showing uses up the loaded ad, so it no longer reports as loaded while it is on screen.
        Assert.False(ad.IsLoaded());
        ui.Click(new Vector2(640f, 360f));
        Assert.Equal(0, sceneClicks);
        Assert.Equal(AdState.Shown, ad.state);

        // The close button sits 24 in from the top right corner and its centre is 32 further, so
        // the click lands at (1224, 56).
        ui.Click(new Vector2(1280f - 24f - 32f, 24f + 32f));
        Assert.Equal(AdState.Closed, ad.state);
        Assert.Equal(1, closed);
        ui.Click(new Vector2(640f, 360f));
        Assert.Equal(1, sceneClicks);
        // Closing an ad that is already closed must not raise OnAdClosed a second time.
        ad.Close();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_scene_load_removes_the_banners_but_not_a_shown_interstitial()
    {
        var (ui, ads) = World();
        using var _ = ui;
        var banner = (HouseBanner)ads.CreateBanner("unit", AdSize.Banner, AdPosition.TopRight);
        banner.LoadAd(ads.BuildRequest());
        var ad = (HouseInterstitial)ads.CreateInterstitial("inter");
        ad.LoadAd(ads.BuildRequest());
        ui.world.Frames(13, Step);
        ad.Show();

        ui.world.runtime.LoadSceneNow(ui.world.sceneName);
        ui.world.Frames(2, Step);
        Assert.False(banner.visible);
        Assert.Empty(ads.sceneBanners);
        // A banner removed with its scene stays gone; a late Show from code that still holds it
        // must not bring it back.
        banner.Show();
        Assert.False(banner.visible);
        Assert.NotNull(GameObject.Find("Interstitial"));
        ad.Close();
        ui.world.Frames(1, Step);
        Assert.Null(GameObject.Find("Interstitial"));
    }

    [Fact]
    public void A_video_counts_down_in_real_time_before_it_can_be_closed_and_then_reloads()
    {
        using var ui = new InterfaceWorld();
        var video = (HouseVideoAds)SdkRegistry.Current.videoAds;
        Assert.False(video.IsReady());
        video.Initialize("game", false);
        // 1.5 s is too short for the first video to load; the six frames below bring the total to
        // 2.1 s, which is enough.
        ui.world.Frames(15, Step);
        Assert.False(video.IsReady());
        ui.world.Frames(6, Step);
        Assert.True(video.IsReady());

        // With scaled time stopped, the countdown and the later reload can only advance on
        // unscaled time.
        Time.timeScale = 0f;
        video.Show();
        Assert.True(video.isShowing);
        Assert.False(video.IsReady());
        var caption = GameObject.Find("Caption")!.GetComponent<Text>()!;
        Assert.Equal("Advertisement \u00B7 video ends in 6", caption.text);
        ui.world.Frames(32, Step);
        // 3.2 of the 6 seconds have passed, and the remaining 2.8 is shown rounded up to 3.
        Assert.Equal("Advertisement \u00B7 video ends in 3", caption.text);
        Assert.Null(GameObject.Find("Close"));

        // This brings the total to 6.2 s, past the end of the video, and only now does the close
        // button exist.
        ui.world.Frames(30, Step);
        Assert.NotNull(GameObject.Find("Close"));
        ui.Press(KeyCode.Return);
        Assert.False(video.isShowing);
        // Stops about half a second short of the reload time, and the ten frames below pass it by
        // about as much, so the test follows reloadSeconds if that changes.
        ui.world.Frames((int)(video.reloadSeconds / Step) - 5, Step);
        Assert.False(video.IsReady());
        ui.world.Frames(10, Step);
        Assert.True(video.IsReady());
    }

    [Fact]
    public void A_banner_keeps_to_the_banner_area_and_follows_it_when_it_changes()
    {
        var (ui, ads) = World();
        using var _ = ui;
        // A 4:3 window showing a 16:9 picture: bars above and below, the picture in the middle three quarters.
        Screen.SetResolution(960, 720, false);
        // The area is given in fractions of the window. The picture is 960 * 9 / 16 = 540 high,
        // which is 0.75 of 720, and each bar is 90, which is 0.125.
        SdkRegistry.Current.bannerArea = new Rect(0f, 0.125f, 1f, 0.75f);
        var top = (HouseBanner)ads.CreateBanner("unit", AdSize.Banner, AdPosition.TopRight);
        top.LoadAd(ads.BuildRequest());
        ui.world.Frames(15, Step);
        Assert.Equal(90f, top.screenRect.y, 0.5f);
        Assert.Equal(960f, top.screenRect.x + top.screenRect.width, 0.5f);

        SdkRegistry.Current.bannerArea = new Rect(0f, 0f, 1f, 1f);
        ui.Frame();
        Assert.Equal(0f, top.screenRect.y, 0.5f);
    }

    [Fact]
    public void A_rewarded_video_reports_whether_it_was_watched_to_its_end()
    {
        using var ui = new InterfaceWorld();
        var video = (HouseVideoAds)SdkRegistry.Current.videoAds;
        var heard = new List<bool>();
        // No video is ready before Initialize, so the callback hears false at once instead of
        // being left waiting.
        video.ShowRewarded(heard.Add);
        Assert.Equal([false], heard);

        video.Initialize("game", false);
        ui.world.Frames(25, Step);
        video.ShowRewarded(heard.Add);
        // Seven seconds outlast the six-second video, so closing it afterwards counts as watched
        // to the end.
        ui.world.Frames(70, Step);
        ui.Press(KeyCode.Return);
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void A_click_on_a_banner_runs_its_promotion_and_promotions_no_longer_offered_are_passed_over()
    {
        int opened = 0;
        bool viperOffered = true;
        HousePromotions.Set(
            new HousePromo("VIPER", "", "BUY", Color.black, Color.white) { offered = () => viperOffered, open = () => opened++ },
            new HousePromo("ROADS", "", "GO", Color.black, Color.white));
        // The promotions are static and outlive the runtime, so the finally block clears them for
        // the tests that follow, even when an assertion fails.
        try
        {
            Assert.Equal("VIPER", HousePromotions.Pick(0).headline);
            viperOffered = false;
            // A promotion without an offered check, like ROADS, can be picked at any time, so it
            // takes the place of the withdrawn one.
            Assert.Equal("ROADS", HousePromotions.Pick(0).headline);
            viperOffered = true;

            var (ui, ads) = World();
            using var _ = ui;
            var banner = (HouseBanner)ads.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
            banner.LoadAd(ads.BuildRequest());
            ui.world.Frames(15, Step);
            var r = banner.screenRect;
            ui.Click(r.center);
            Assert.Equal(1, opened);
        }
        finally { HousePromotions.Set(); }
    }
}
