using Lanesplit.Engine.Sdk;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Advertising and push messaging in the scenes: the house promotions (registered once) and the
/// calls scene builders make to add the managers with their identifiers and panels.
/// </summary>
public static class AdsContent
{
    public const string AppId = "lanesplit-house-app";
    public const string BannerId = "lanesplit-house-banner";
    public const string InterId = "lanesplit-house-interstitial";
    public const string VideoAdsId = "lanesplit-house-video";

    /// <summary>The setting that holds the connection check's address; unset, no check is made.</summary>
    public const string ConnectivitySetting = "LANESPLIT_CONNECTIVITY_URL";

    public static void Register() => HousePromotions.Set(
        new HousePromo("NEW: VIPER RR", "The fastest bike in the garage. Earn the coins on the road and make it yours.",
            "GET IT IN THE BIKE SHOP", new Color(0.24f, 0.08f, 0.2f), new Color(1f, 0.5f, 0.2f), PromoArt.Bike),
        new HousePromo("FIVE ROADS TO RIDE", "From the morning highway to the desert: unlock every level with your coins.",
            "CHOOSE A LEVEL", new Color(0.08f, 0.2f, 0.3f), new Color(1f, 0.76f, 0.36f), PromoArt.Level),
        new HousePromo("BUILD YOUR OWN CAR", "Mount the engine, the suspension and the body in the workshop, paint it, then drive it.",
            "OPEN THE WORKSHOP", new Color(0.06f, 0.22f, 0.2f), new Color(0.3f, 0.9f, 0.72f), PromoArt.Workshop));

    /// <summary>Adds the advertising manager with its identifiers, its loading badge and its offline panel to the scene being built.</summary>
    public static AdsManager AddAdsManager(bool loadingBadge = true)
    {
        var manager = new GameObject("Ads Manager").AddComponent<AdsManager>();
        manager.AppId = AppId;
        manager.BannerId = BannerId;
        manager.InterId = InterId;
        manager.VideoAdsId = VideoAdsId;
        manager.connectionCheckUrl = Environment.GetEnvironmentVariable(ConnectivitySetting);
        AdsPanels.Build(manager, loadingBadge);
        return manager;
    }

    /// <summary>
    /// The advertising of a ride scene: the manager without a loading badge, and the finish panel
    /// bound to it: a full-screen advertisement when the panel opens, and the top banner only while
    /// it is open (during the ride it would cover the pause button).
    /// </summary>
    public static AdsManager AddRideAds(GameObject finishMenu)
    {
        var manager = AddAdsManager(loadingBadge: false);
        BindPanel(finishMenu, manager, fullScreenOnOpen: true, firstBanner: true);
        return manager;
    }

    /// <summary>Ties advertisements to a panel: a full-screen one when it opens, and the chosen banners shown only while it is open.</summary>
    public static AdsPanelLink BindPanel(GameObject panel, AdsManager manager, bool fullScreenOnOpen = false, bool firstBanner = false, bool secondBanner = false)
    {
        var link = manager.gameObject.AddComponent<AdsPanelLink>();
        link.ads = manager;
        link.panel = panel;
        link.fullScreenOnOpen = fullScreenOnOpen;
        link.firstBannerWhileOpen = firstBanner;
        link.secondBannerWhileOpen = secondBanner;
        return link;
    }

    /// <summary>Adds the push-messaging registration to the scene being built.</summary>
    public static MessagingManager AddMessagingManager() => new GameObject("Messaging Manager").AddComponent<MessagingManager>();
}
