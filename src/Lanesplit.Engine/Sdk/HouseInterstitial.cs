namespace Lanesplit.Engine.Sdk;

/// <summary>
/// A house interstitial: loads after a short delay, then shows once over the whole window (and
/// over scene loads) until the player closes it, which raises <see cref="OnAdClosed"/>.
/// </summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    readonly HouseDisplayAds owner;
    readonly HousePromo promo;
    float loadLeft;
    GameObject? view;

    internal HouseInterstitial(HouseDisplayAds owner, string adUnitId, HousePromo promo)
    {
        this.owner = owner;
        this.adUnitId = adUnitId;
        this.promo = promo;
    }

    public event EventHandler<EventArgs>? OnAdClosed;

    public string adUnitId { get; }
    public AdState state { get; private set; } = AdState.Created;

    public void LoadAd(AdRequest request)
    {
        if (state != AdState.Created) return;
        state = AdState.Loading;
        loadLeft = owner.loadSeconds;
        owner.Track(this);
    }

    public bool IsLoaded() => state == AdState.Loaded;

    public void Show()
    {
        if (state != AdState.Loaded) return;
        state = AdState.Shown;
        view = HouseCreative.FullScreen(owner.canvas.Root(), promo, Close);
    }

    /// <summary>What the close button does.</summary>
    public void Close()
    {
        if (state != AdState.Shown) return;
        state = AdState.Closed;
        if (view != null)
        {
            view.SetActive(false);
            EngineObject.Destroy(view);
            view = null;
        }
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Counts the load down; true once loaded.</summary>
    internal bool Tick(float dt)
    {
        loadLeft -= dt;
        if (loadLeft > 0f) return false;
        state = AdState.Loaded;
        return true;
    }
}
