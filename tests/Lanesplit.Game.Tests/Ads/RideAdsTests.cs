/*
 * Checks that opening the finish panel after a ride brings up advertising and closing it hides the
 * banner. One test reads the exact call order from the recording SDKs; the other runs the house
 * SDKs to see a video start while time is frozen.
 */
using Lanesplit.Engine.Sdk;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Tests.Ads;

public class RideAdsTests
{
    /// <summary>A closed finish panel and the ride's advertising bound to it.</summary>
    static AdsManager RideAds(out GameObject finish)
    {
        finish = new GameObject("Finish Menu");
        finish.SetActive(false);
        return AdsContent.AddRideAds(finish);
    }

    [Fact]
    public void The_finish_panel_shows_a_full_screen_ad_and_the_top_banner_only_while_open()
    {
        // Filled in by the make callback when the world builds its scene, so it is usable once the
        // constructor returns.
        GameObject finish = null!;
        using var w = new AdsWorld(online: true, make: () => RideAds(out finish));
        w.Frames(2);
        Assert.Equal("banner1.Hide", w.journal[^1]);
        w.ads!.videoReady = true;
        // Drops the start-up calls, so the exact list below covers only what opening the panel
        // causes.
        w.journal.Clear();

        finish.SetActive(true);
        w.Frames(2);
        Assert.Equal(["video.Show", "banner1.Show"], w.journal);
        finish.SetActive(false);
        w.Frames(1);
        Assert.Equal("banner1.Hide", w.journal[^1]);
    }

    [Fact]
    public void With_the_house_sdks_the_end_of_a_run_shows_the_video_over_the_frozen_scene()
    {
        GameObject finish = null!;
        using var w = new AdsWorld(online: true, house: true, make: () => RideAds(out finish));
        w.Frames(180);
        var video = (HouseVideoAds)SdkRegistry.Current.videoAds;
        Assert.True(video.IsReady());

        // Frozen before the panel opens: the video must start without scaled time advancing, and
        // must leave the scale at 0.
        Time.timeScale = 0f;
        finish.SetActive(true);
        w.Frames(1);
        Assert.True(video.isShowing);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, w.runtime.exceptionCount);
    }
}
