namespace Lanesplit.Game.Ads;

/// <summary>
/// Ties banners to an interface panel of a scene: each chosen banner is shown while the panel is
/// open and hidden while it is closed (from the first frame on).
/// </summary>
public sealed class PanelBanners : Component
{
    public AdsManager? ads;
    public GameObject? panel;
    public bool firstBanner;
    public bool secondBanner;

    // −1 before the first look, then 0 closed, 1 open.
    int seen = -1;

    protected override void Update()
    {
        if (ads == null || panel == null) return;
        bool open = panel.activeInHierarchy;
        int now = open ? 1 : 0;
        if (now == seen) return;
        seen = now;
        if (firstBanner)
        {
            if (open) ads.ShowBanner();
            else ads.Hide();
        }
        if (secondBanner)
        {
            if (open) ads.ShowBanner1();
            else ads.Hide1();
        }
    }
}
