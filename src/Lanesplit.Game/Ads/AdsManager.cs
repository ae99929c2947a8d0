using Lanesplit.Engine.Sdk;

namespace Lanesplit.Game.Ads;

/// <summary>
/// The game's advertising. When it starts while the device is online it initialises the video SDK
/// and the banner and interstitial SDK, requests a banner at the top right, an interstitial and a
/// 320 × 320 banner at the bottom right (hidden at once); its operations, bound to controls and
/// panels of the scenes, show and hide the banners and show a full-screen advertisement at the end
/// of a run. Every frame it watches the connection: offline, it shows the offline panel and stops
/// the game's time one second later; back online, it hides the panel and restarts time it stopped
/// itself (a pause or the end of a run is left alone). When an address is set, it also checks the
/// connection: one web request at a time, at most one a second, logging the outcome only when it
/// differs from the last one. The loading panel goes 3 s after the start.
/// </summary>
public sealed class AdsManager : Component
{
    static readonly WaitForSeconds LoadingTime = new(3f), FreezeDelay = new(1f);

    /// <summary>The first manager that started (per engine thread).</summary>
    [ThreadStatic] public static AdsManager? instance;

    public string AppId = "";
    public string BannerId = "";
    public string InterId = "";
    public string VideoAdsId = "";
    IBannerView? bannerView;
    IBannerView? bannerView1;
    IInterstitialAd? interstitial;
    public GameObject? StartLoading;
    public GameObject? InterCheck;

    /// <summary>The address the connection check asks; none (the default) turns the check off.</summary>
    public string? connectionCheckUrl;

    IDisplayAdSdk? displayAds;
    IVideoAdSdk? videoAds;
    /// <summary>Shortest time between the starts of two connection checks, in unscaled seconds.</summary>
    public const float CheckInterval = 1f;

    WebRequest? check;
    float lastCheckStart = float.NegativeInfinity;
    bool? lastCheckOnline;
    Coroutine? freezing;
    bool frozeForOffline;

    protected override void Start()
    {
        WatchConnection();
        StartCoroutine(HideLoadingPanel());
        if (instance == null) instance = this;
        if (Application.internetReachability == NetworkReachability.NotReachable) return;
        var sdks = SdkRegistry.Current;
        videoAds = sdks.videoAds;
        displayAds = sdks.displayAds;
        videoAds.Initialize(VideoAdsId, false);
        displayAds.Initialize(AppId);
        RequesBanner();
        RequestInter();
        requestNativeBanner();
        Hide1();
    }

    protected override void Update()
    {
        WatchConnection();
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            if (InterCheck != null) InterCheck.SetActive(false);
            if (freezing != null)
            {
                StopCoroutine(freezing);
                freezing = null;
            }
            if (frozeForOffline)
            {
                frozeForOffline = false;
                if (Time.timeScale == 0f) Time.timeScale = 1f;
            }
            return;
        }
        if (InterCheck != null) InterCheck.SetActive(true);
        // Someone restarted the time this manager stopped: stop it again a second later.
        if (frozeForOffline && Time.timeScale > 0f) frozeForOffline = false;
        if (freezing == null && !frozeForOffline) freezing = StartCoroutine(FreezeAfterDelay());
    }

    protected override void OnDestroy()
    {
        check?.Abort();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void ShowBanner() => bannerView?.Show();

    public void Hide() => bannerView?.Hide();

    public void ShowBanner1() => bannerView1?.Show();

    public void Hide1() => bannerView1?.Hide();

    /// <summary>Shows a ready video, else a loaded interstitial, else nothing.</summary>
    public void GameOver()
    {
        if (videoAds == null) return;
        if (videoAds.IsReady()) videoAds.Show();
        else if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
    }

    public void RequesBanner()
    {
        if (displayAds == null) return;
        bannerView = displayAds.CreateBanner(BannerId, AdSize.Banner, AdPosition.TopRight);
        bannerView.LoadAd(displayAds.BuildRequest());
    }

    public void RequestInter()
    {
        if (displayAds == null) return;
        interstitial = displayAds.CreateInterstitial(InterId);
        interstitial.LoadAd(displayAds.BuildRequest());
        interstitial.OnAdClosed += HandleOnAdClosed;
    }

    public void requestNativeBanner()
    {
        if (displayAds == null) return;
        bannerView1 = displayAds.CreateBanner(BannerId, new AdSize(320, 320), AdPosition.BottomRight);
        bannerView1.LoadAd(displayAds.BuildRequest());
    }

    /// <summary>The first interstitial was closed: load a new one (which gets no handler, so this happens once).</summary>
    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        if (displayAds == null || this == null) return;
        interstitial = displayAds.CreateInterstitial(InterId);
        interstitial.LoadAd(displayAds.BuildRequest());
    }

    /// <summary>Keeps at most one connection check in flight: logs a finished one that changed the state, and starts the next once the interval has passed.</summary>
    void WatchConnection()
    {
        if (string.IsNullOrEmpty(connectionCheckUrl)) return;
        if (check != null)
        {
            if (!check.isDone) return;
            bool online = check.error == null;
            if (lastCheckOnline != online) Log.Info(online ? bool.TrueString : "false");
            lastCheckOnline = online;
            check = null;
        }
        if (Time.unscaledTime - lastCheckStart < CheckInterval) return;
        lastCheckStart = Time.unscaledTime;
        check = WebRequests.Get(connectionCheckUrl);
    }

    System.Collections.IEnumerator HideLoadingPanel()
    {
        yield return LoadingTime;
        if (StartLoading != null) StartLoading.SetActive(false);
    }

    System.Collections.IEnumerator FreezeAfterDelay()
    {
        yield return FreezeDelay;
        freezing = null;
        Time.timeScale = 0f;
        frozeForOffline = true;
    }
}
