namespace Lanesplit.Engine.Sdk;

/// <summary>The banner and interstitial advertising SDK.</summary>
public interface IDisplayAdSdk
{
    /// <summary>Called once with the application's identifier, before any request.</summary>
    void Initialize(string appId);

    /// <summary>A banner for an ad unit, returned at once; loading is separate.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>An empty request.</summary>
    AdRequest BuildRequest();

    /// <summary>An interstitial for an ad unit, not yet loaded.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);
}
