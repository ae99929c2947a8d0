/*
 * Follows the free coins offer from claim to payment and through its waiting time. The constructor
 * loads the real menu scene with a recording ad service, opens the shop window and swaps the
 * reward's clock for a field the tests control. A test calls Claim, then plays the ad service's
 * part by invoking the pending callback with true for a watched video or false for one cut short.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Tests.Ads;

namespace Lanesplit.Game.Tests.Menus;

/// <summary>The shop window's free coins in the real menu scene: paid for a watched video, at most once every five minutes.</summary>
public sealed class FreeCoinsTests : IDisposable
{
    readonly Runtime runtime;
    readonly RecordingAds ads;
    readonly FreeCoins reward;
    /// <summary>
    /// Seconds, moved only by the tests, so running frames uses up none of the wait. The value fits
    /// in an int, as the casts for the saved time need.
    /// </summary>
    long now = 1_800_000_000;

    public FreeCoinsTests()
    {
        Log.Echo = false;
        GameContent.Register();
        Prefs.Store = PreferenceStore.InMemory();
        runtime = new Runtime(5);
        ScriptedInput.Install(runtime);
        ads = RecordingAds.Install();
        ads.videoReady = true;
        Prefs.SetInt("InstructionsHelp", 1);
        runtime.LoadSceneNow("Garage");
        Frames(3);
        Prefs.SetInt("Coins", 40);
        // The window is opened before the lookup below, which finds active objects only.
        GameObject.Find("Main Menu")!.GetComponent<MainMenu>()!.shopWindow!.SetActive(true);
        Frames(2);
        reward = EngineObject.FindObjectOfType<FreeCoins>()!;
        reward.clock = () => now;
    }

    public void Dispose() => runtime.Dispose();

    void Frames(int n) { for (int i = 0; i < n; i++) runtime.Frame(1f / 60f); }

    string Caption => reward.caption!.text;
    string Balance => EngineObject.FindObjectOfType<MainMenu>()!.totalCoins!.text;

    [Fact]
    public void A_watched_video_pays_ten_coins_counts_the_balance_up_and_cools_down_for_five_minutes()
    {
        Assert.Equal(FreeCoins.ReadyCaption, Caption);
        reward.Claim();
        // Claiming only starts the video; the coins come with the callback.
        Assert.Equal(40, Prefs.GetInt("Coins"));
        Assert.Equal(FreeCoins.PlayingCaption, Caption);

        ads.pendingReward!(true);
        Assert.Equal(50, Prefs.GetInt("Coins"));
        // 90 frames are 1.5 s, enough for the displayed balance to count up from 40 to 50.
        Frames(90);
        Assert.Equal("50", Balance);
        Assert.Equal("MORE COINS IN 5:00", Caption);
        Assert.False(reward.button!.interactable);

        ads.journal.Clear();
        reward.Claim();
        // A claim during the wait must not reach the ad service at all.
        Assert.Empty(ads.journal);

        // 299 of the 300 seconds leave 0:01 on the caption; the next second ends the wait.
        now += FreeCoins.CooldownSeconds - 1;
        Frames(1);
        Assert.Equal("MORE COINS IN 0:01", Caption);
        now += 1;
        Frames(1);
        Assert.Equal(FreeCoins.ReadyCaption, Caption);
        reward.Claim();
        Assert.Contains("video.ShowRewarded", ads.journal);
    }

    [Fact]
    public void A_video_cut_short_or_not_ready_pays_nothing_and_says_so()
    {
        reward.Claim();
        ads.pendingReward!(false);
        Frames(1);
        Assert.Equal(40, Prefs.GetInt("Coins"));
        Assert.Equal(FreeCoins.NoVideoCaption, Caption);
        Assert.Equal(0, reward.SecondsLeft());

        ads.videoReady = false;
        reward.Claim();
        Assert.Equal(40, Prefs.GetInt("Coins"));
        // Neither the cut video nor the missing one saved a payment time, so no wait begins.
        Assert.False(Prefs.HasKey("FreeCoinsAt"));
    }

    [Fact]
    public void The_wait_is_kept_across_starts_and_a_clock_set_back_does_not_lock_the_coins()
    {
        // Paid 60 s ago, so 300 - 60 = 240 s remain. A saved time an hour ahead counts as no wait,
        // not as 3,900 s.
        Prefs.SetInt("FreeCoinsAt", (int)now - 60);
        Assert.Equal(FreeCoins.CooldownSeconds - 60, reward.SecondsLeft());
        Prefs.SetInt("FreeCoinsAt", (int)now + 3600);
        Assert.Equal(0, reward.SecondsLeft());
    }
}
