/*
 * Stands in for the banner, interstitial and video SDKs and writes their calls, in order, to one
 * shared journal that tests compare as text. Install puts a single instance behind both registry
 * entries, so calls to either SDK can be checked in sequence. Nothing becomes ready by itself: a
 * test sets videoReady or an ad's loaded flag, and ends ads through pendingReward or Close.
 */
using Lanesplit.Engine.Sdk;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>Both advertising SDKs as a journal of calls; the test decides what is ready or loaded.</summary>
internal sealed class RecordingAds : IDisplayAdSdk, IVideoAdSdk
{
    public readonly List<string> journal = new();
    public readonly List<FakeInterstitial> interstitials = new();
    public bool videoReady;
    int banners;

    public void Initialize(string appId) => journal.Add($"ads.Initialize({appId})");

    public void Initialize(string gameId, bool testMode) => journal.Add($"video.Initialize({gameId}, {testMode})");

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        // Incremented before use, so the first banner is "banner1", the name tests look for.
        string name = "banner" + ++banners;
        journal.Add($"{name} = CreateBanner({adUnitId}, {size.width}x{size.height}, {position})");
        return new FakeBanner(name, journal);
    }

    public AdRequest BuildRequest()
    {
        journal.Add("BuildRequest");
        return new AdRequest();
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitial("inter" + (interstitials.Count + 1), journal);
        interstitials.Add(ad);
        journal.Add($"{ad.name} = CreateInterstitial({adUnitId})");
        return ad;
    }

    public bool IsReady() => videoReady;

    public void Show() => journal.Add("video.Show");

    /// <summary>What a rewarded video that was asked for hears when it ends; the test ends it.</summary>
    public Action<bool>? pendingReward;

    /// <summary>
    /// A ready video keeps the callback until the test invokes it through pendingReward. An unready
    /// one answers false at once, before this call returns.
    /// </summary>
    public void ShowRewarded(Action<bool> finished)
    {
        journal.Add("video.ShowRewarded");
        if (videoReady) pendingReward = finished;
        else finished(false);
    }

    /// <summary>
    /// Replaces the SDKs in the current registry, so it has to run before the code under test
    /// fetches them.
    /// </summary>
    public static RecordingAds Install()
    {
        var fake = new RecordingAds();
        var sdks = SdkRegistry.Current;
        sdks.displayAds = fake;
        sdks.videoAds = fake;
        return fake;
    }
}

internal sealed class FakeBanner(string name, List<string> journal) : IBannerView
{
    public void LoadAd(AdRequest request) => journal.Add(name + ".LoadAd");
    public void Show() => journal.Add(name + ".Show");
    public void Hide() => journal.Add(name + ".Hide");
}

internal sealed class FakeInterstitial(string name, List<string> journal) : IInterstitialAd
{
    /// <summary>
    /// Exposes the constructor argument, which CreateInterstitial needs for its journal line.
    /// </summary>
    public readonly string name = name;
    public bool loaded;
    EventHandler<EventArgs>? closed;

    /// <summary>
    /// Written out by hand so that subscribing leaves a journal entry, which lets a test check that
    /// the handler was attached before LoadAd. Unsubscribing is not recorded.
    /// </summary>
    public event EventHandler<EventArgs>? OnAdClosed
    {
        add { closed += value; journal.Add(name + ".OnAdClosed +="); }
        remove => closed -= value;
    }

    public void LoadAd(AdRequest request) => journal.Add(name + ".LoadAd");
    public bool IsLoaded() => loaded;
    public void Show() => journal.Add(name + ".Show");

    /// <summary>
    /// Plays the user closing the ad; with no subscriber it does nothing. The loaded flag stays as
    /// the test set it.
    /// </summary>
    public void Close() => closed?.Invoke(this, EventArgs.Empty);
}
