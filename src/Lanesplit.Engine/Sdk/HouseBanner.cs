using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Sdk;

/// <summary>
/// A house banner: after a load it appears at its place unless hidden. It belongs to the scene it
/// was made in and is removed when that scene unloads.
/// </summary>
public sealed class HouseBanner : IBannerView
{
    readonly HouseDisplayAds owner;
    readonly HousePromo promo;
    float loadLeft;
    GameObject? view;
    bool released;

    internal HouseBanner(HouseDisplayAds owner, string adUnitId, AdSize size, AdPosition position, HousePromo promo)
    {
        this.owner = owner;
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
        this.promo = promo;
    }

    public string adUnitId { get; }
    public AdSize size { get; }
    public AdPosition position { get; }
    public AdState state { get; private set; } = AdState.Created;

    /// <summary>Shown unless <see cref="Hide"/> was the last call.</summary>
    public bool wanted { get; private set; } = true;

    /// <summary>On screen now.</summary>
    public bool visible => view != null && view.activeSelf;

    /// <summary>Where the banner was last laid out, in window pixels from the top-left corner.</summary>
    public Rect screenRect => view != null ? view.GetComponent<RectTransform>()!.screenRect : default;

    public void LoadAd(AdRequest request)
    {
        if (released || state != AdState.Created) return;
        state = AdState.Loading;
        loadLeft = owner.loadSeconds;
        owner.Track(this);
    }

    public void Show() => SetWanted(true);

    public void Hide() => SetWanted(false);

    void SetWanted(bool value)
    {
        wanted = value;
        if (view != null) view.SetActive(value);
    }

    /// <summary>Counts the load down; true once loaded.</summary>
    internal bool Tick(float dt)
    {
        if (released) return true;
        loadLeft -= dt;
        if (loadLeft > 0f) return false;
        state = AdState.Loaded;
        view = HouseCreative.Banner(owner.canvas.BannerRoot(), promo, size, position);
        view.SetActive(wanted);
        return true;
    }

    internal void Release()
    {
        released = true;
        if (view == null) return;
        view.SetActive(false);
        EngineObject.Destroy(view);
        view = null;
    }
}
