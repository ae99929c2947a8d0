namespace Lanesplit.Engine.Sdk;

/// <summary>A banner made by <see cref="IDisplayAdSdk.CreateBanner"/>: it loads in the background and shows once loaded unless hidden.</summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
}
