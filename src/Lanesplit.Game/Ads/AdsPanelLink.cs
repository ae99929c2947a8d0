namespace Lanesplit.Game.Ads;

/// <summary>
/// Binds advertisements to an interface panel of a scene: a full-screen advertisement
/// (<see cref="AdsManager.GameOver"/>) each time the panel opens, and either banner shown while
/// the panel is open and hidden while it is closed.
/// </summary>
public sealed class AdsPanelLink : Component
{
    public AdsManager? ads;
    public GameObject? panel;
    public bool fullScreenOnOpen;
    public bool firstBannerWhileOpen;
    public bool secondBannerWhileOpen;

    // −1 before the first look, then 0 closed, 1 open.
    int seen = -1;

    protected override void Update()
    {
        if (ads == null || panel == null) return;
        bool open = panel.activeInHierarchy;
        int now = open ? 1 : 0;
        if (now == seen) return;
        seen = now;
        if (firstBannerWhileOpen)
        {
            if (open) ads.ShowBanner();
            else ads.Hide();
        }
        if (secondBannerWhileOpen)
        {
            if (open) ads.ShowBanner1();
            else ads.Hide1();
        }
        if (open && fullScreenOnOpen) ads.GameOver();
    }
}
