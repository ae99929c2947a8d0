using Lanesplit.Engine.Sdk;
using Lanesplit.Game.Levels;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;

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

    /// <summary>
    /// The house promotions: each bike the player does not own yet, the roads while one is still
    /// locked, and the workshop. A click leads to the screen that sells what the promotion shows.
    /// </summary>
    public static void Register()
    {
        var promos = new List<HousePromo>();
        for (int i = 1; i < BikeCatalog.Count; i++)
        {
            int bike = i;
            promos.Add(new HousePromo("NEW: " + BikeCatalog.DisplayName(bike).ToUpperInvariant(), "Earn the coins on the road and make it yours.",
                "GET IT IN THE BIKE SHOP", new Color(0.24f, 0.08f, 0.2f), new Color(1f, 0.5f, 0.2f), PromoArt.Bike)
            {
                offered = () => !PrefKeys.IsYes(PrefKeys.Bike(bike)),
                open = () => MenuRouter.Open(MenuPlace.Bike, bike),
            });
        }
        promos.Add(new HousePromo("FIVE ROADS TO RIDE", "From the morning highway to the desert: unlock every level with your coins.",
            "CHOOSE A LEVEL", new Color(0.08f, 0.2f, 0.3f), new Color(1f, 0.76f, 0.36f), PromoArt.Level)
        {
            offered = AnyLevelLocked,
            open = () => MenuRouter.Open(MenuPlace.Levels),
        });
        promos.Add(new HousePromo("BUILD YOUR OWN CAR", "Mount the engine, the suspension and the body in the workshop, paint it, then drive it.",
            "OPEN THE WORKSHOP", new Color(0.06f, 0.22f, 0.2f), new Color(0.3f, 0.9f, 0.72f), PromoArt.Workshop)
        {
            offered = () => SceneManager.IsRegistered(MenuContent.WorkshopScene),
            open = () => MenuRouter.Open(MenuPlace.Workshop),
        });
        HousePromotions.Set([.. promos]);
    }

    static bool AnyLevelLocked()
    {
        for (int i = 0; i < LevelCatalog.Count; i++)
            if (!PrefKeys.IsYes(PrefKeys.Level(i))) return true;
        return false;
    }

    /// <summary>Adds the advertising manager with its identifiers, its loading badge and its offline panel to the scene being built.</summary>
    public static AdsManager AddAdsManager(bool loadingBadge = true)
    {
        PromoArt.BeginPainting();
        // The first look at the network reads the system's interfaces: while the scene loads, not
        // in the manager's Start.
        _ = Application.internetReachability;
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
    /// The advertising of a ride scene: the manager without a loading badge, a full-screen
    /// advertisement each time the finish panel comes up (through its <see cref="GameOverEvent"/>),
    /// and the top banner only while that panel is open (during the ride it would cover the pause
    /// button).
    /// </summary>
    public static AdsManager AddRideAds(GameObject? finishMenu)
    {
        var manager = AddAdsManager(loadingBadge: false);
        if (finishMenu == null) return manager;
        var shown = finishMenu.GetComponent<GameOverEvent>() ?? finishMenu.AddComponent<GameOverEvent>();
        shown.onShown.AddListener(manager.GameOver);
        BannersWhileOpen(finishMenu, manager, first: true);
        return manager;
    }

    /// <summary>Shows the chosen banners only while <paramref name="panel"/> is open.</summary>
    public static PanelBanners BannersWhileOpen(GameObject panel, AdsManager manager, bool first = false, bool second = false)
    {
        var link = manager.gameObject.AddComponent<PanelBanners>();
        link.ads = manager;
        link.panel = panel;
        link.firstBanner = first;
        link.secondBanner = second;
        return link;
    }

    /// <summary>Adds the push-messaging registration to the scene being built.</summary>
    public static MessagingManager AddMessagingManager() => new GameObject("Messaging Manager").AddComponent<MessagingManager>();
}
