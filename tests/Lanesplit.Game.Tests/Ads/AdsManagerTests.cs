/*
 * Checks which advertising calls the manager makes and how its connection watch stops and resumes
 * game time. AdsWorld loads a scene with the manager and puts a recording fake behind it, whose
 * journal lists the calls in order. Tests run frames of 1/60 s, switch reachability, and compare
 * the journal or the time scale. Journals are cleared after the start where later calls alone
 * matter.
 */
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Tests.Ads;

public class AdsManagerTests
{
    [Fact]
    public void An_online_start_initialises_both_sdks_then_requests_in_order()
    {
        using var w = new AdsWorld(online: true);
        w.Frames(1);
        // The whole list is compared, so a changed order or an extra call fails. The second banner
        // is loaded at the start but hidden at once.
        Assert.Equal(
        [
            $"video.Initialize({AdsContent.VideoAdsId}, False)",
            $"ads.Initialize({AdsContent.AppId})",
            $"banner1 = CreateBanner({AdsContent.BannerId}, 320x50, TopRight)",
            "BuildRequest", "banner1.LoadAd",
            $"inter1 = CreateInterstitial({AdsContent.InterId})",
            "BuildRequest", "inter1.LoadAd", "inter1.OnAdClosed +=",
            $"banner2 = CreateBanner({AdsContent.BannerId}, 320x320, BottomRight)",
            "BuildRequest", "banner2.LoadAd",
            "banner2.Hide",
        ], w.journal);
        Assert.Same(w.manager, AdsManager.instance);
        Assert.False(w.manager.InterCheck!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Offline_at_start_nothing_is_requested_the_panel_shows_and_time_stops_a_second_later()
    {
        using var w = new AdsWorld(online: false);
        w.Frames(1);
        Assert.Empty(w.journal);
        Assert.True(w.manager.InterCheck!.activeSelf);
        // 56 frames are about 0.93 s, still short of the second; ten more make 1.1 s.
        w.Frames(55);
        Assert.Equal(1f, Time.timeScale);
        w.Frames(10);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(w.manager.StartLoading!.activeSelf);

        // Nothing was created offline, so these calls must do nothing and must not fail.
        w.manager.GameOver();
        w.manager.ShowBanner();
        w.manager.Hide();
        w.manager.ShowBanner1();
        w.manager.Hide1();
        Assert.Empty(w.journal);

        AdsWorld.SetOnline(true);
        w.Frames(1);
        Assert.False(w.manager.InterCheck.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // Four more seconds online bring no requests, as coming back resumes time but does not
        // make up for the offline start.
        w.Frames(240);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(w.journal);
        Assert.False(w.manager.StartLoading.activeSelf);
    }

    [Fact]
    public void The_watch_leaves_a_pause_alone_and_a_short_dropout_does_not_freeze()
    {
        using var w = new AdsWorld(online: true);
        w.Frames(2);
        Time.timeScale = 0f;
        // Two seconds online must not lift a pause that was set elsewhere.
        w.Frames(120);
        Assert.Equal(0f, Time.timeScale);
        Time.timeScale = 1f;

        AdsWorld.SetOnline(false);
        // Half a second offline is below the limit, and the two seconds after it would reveal a
        // countdown that kept running.
        w.Frames(30);
        AdsWorld.SetOnline(true);
        w.Frames(120);
        Assert.Equal(1f, Time.timeScale);

        // Offline and frozen, then the player resumes by hand: it freezes again a second later.
        AdsWorld.SetOnline(false);
        w.Frames(70);
        Assert.Equal(0f, Time.timeScale);
        Time.timeScale = 1f;
        // The second is counted anew from the resume: after 30 frames time still runs, after 70 it
        // has stopped.
        w.Frames(30);
        Assert.Equal(1f, Time.timeScale);
        w.Frames(40);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// In the last case neither ad is ready, and null stands for an empty journal.
    /// </summary>
    [Theory]
    [InlineData(true, true, "video.Show")]
    [InlineData(false, true, "inter1.Show")]
    [InlineData(false, false, null)]
    public void Game_over_prefers_a_ready_video_then_a_loaded_interstitial(bool videoReady, bool interLoaded, string? shown)
    {
        using var w = new AdsWorld(online: true);
        w.Frames(1);
        w.ads!.videoReady = videoReady;
        w.ads.interstitials[0].loaded = interLoaded;
        w.journal.Clear();
        w.manager.GameOver();
        Assert.Equal(shown == null ? [] : [shown], w.journal);
    }

    [Fact]
    public void Only_the_first_interstitial_reloads_when_closed()
    {
        using var w = new AdsWorld(online: true);
        w.Frames(1);
        w.journal.Clear();
        w.ads!.interstitials[0].Close();
        // The replacement is loaded without subscribing to its closing, so the journal has no
        // "OnAdClosed +=" here and closing inter2 below requests nothing.
        Assert.Equal([$"inter2 = CreateInterstitial({AdsContent.InterId})", "BuildRequest", "inter2.LoadAd"], w.journal);

        w.ads.interstitials[1].loaded = true;
        w.journal.Clear();
        // Game over must now show the replacement, not the interstitial that was closed.
        w.manager.GameOver();
        Assert.Equal(["inter2.Show"], w.journal);
        w.ads.interstitials[1].Close();
        Assert.Equal(["inter2.Show"], w.journal);
    }

    [Fact]
    public void The_first_manager_to_start_stays_the_instance()
    {
        AdsManager? second = null;
        // Both managers start in the same scene, and the first one is returned so that w.manager
        // refers to it. AdsWorld clears the instance beforehand, so one left by an earlier test
        // cannot win.
        using var w = new AdsWorld(online: false, make: () =>
        {
            var first = AdsContent.AddAdsManager();
            second = AdsContent.AddAdsManager();
            return first;
        });
        w.Frames(1);
        Assert.Same(w.manager, AdsManager.instance);
        Assert.NotSame(second, AdsManager.instance);
    }
}
