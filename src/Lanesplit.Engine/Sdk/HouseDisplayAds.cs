namespace Lanesplit.Engine.Sdk;

/// <summary>
/// The house banner and interstitial SDK: it shows the game's own promotions (see
/// <see cref="HousePromotions"/>), taking turns. Loads finish after <see cref="loadSeconds"/> of
/// real time, so they go on while the game is paused. Nothing leaves the machine.
/// </summary>
public sealed class HouseDisplayAds : IDisplayAdSdk
{
    internal readonly HouseAdCanvas canvas;
    readonly List<HouseBanner> loadingBanners = new();
    readonly List<HouseInterstitial> loadingInterstitials = new();
    readonly List<HouseBanner> banners = new();
    int turn;

    internal HouseDisplayAds(HouseAdCanvas canvas) => this.canvas = canvas;

    /// <summary>Seconds of real time a load takes.</summary>
    public float loadSeconds = 1.2f;

    public string? appId { get; private set; }

    /// <summary>The banners of the loaded scene.</summary>
    public IReadOnlyList<HouseBanner> sceneBanners => banners;

    public void Initialize(string appId) => this.appId = appId;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new HouseBanner(this, adUnitId, size, position, HousePromotions.Pick(turn++));
        banners.Add(banner);
        return banner;
    }

    public AdRequest BuildRequest() => new();

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this, adUnitId, HousePromotions.Pick(turn++));

    internal void Track(HouseBanner banner) => loadingBanners.Add(banner);

    internal void Track(HouseInterstitial interstitial) => loadingInterstitials.Add(interstitial);

    internal void Tick(float dt)
    {
        // In order, so banners that finish together stack as they were requested.
        for (int i = 0; i < loadingBanners.Count; i++)
            if (loadingBanners[i].Tick(dt)) loadingBanners.RemoveAt(i--);
        for (int i = 0; i < loadingInterstitials.Count; i++)
            if (loadingInterstitials[i].Tick(dt)) loadingInterstitials.RemoveAt(i--);
    }

    /// <summary>Banners go with the scene that made them; a shown interstitial stays until closed.</summary>
    internal void SceneUnloaded()
    {
        foreach (var b in banners) b.Release();
        banners.Clear();
        loadingBanners.Clear();
    }
}
