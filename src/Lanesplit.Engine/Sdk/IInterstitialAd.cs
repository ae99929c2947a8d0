namespace Lanesplit.Engine.Sdk;

/// <summary>A full-screen advertisement made by <see cref="IDisplayAdSdk.CreateInterstitial"/>; it can be shown once.</summary>
public interface IInterstitialAd
{
    /// <summary>Raised once, on the engine's thread, after the player closed the shown advertisement.</summary>
    event EventHandler<EventArgs>? OnAdClosed;

    void LoadAd(AdRequest request);

    /// <summary>True once loaded and until shown.</summary>
    bool IsLoaded();

    /// <summary>Shows it over the whole window; does nothing unless loaded.</summary>
    void Show();
}
