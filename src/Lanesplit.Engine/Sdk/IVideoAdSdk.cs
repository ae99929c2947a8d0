namespace Lanesplit.Engine.Sdk;

/// <summary>The video advertising SDK; the game uses its default placement only.</summary>
public interface IVideoAdSdk
{
    void Initialize(string gameId, bool testMode);

    /// <summary>A video can be shown in the default placement now.</summary>
    bool IsReady();

    /// <summary>Shows a video of the default placement full screen, without options; does nothing unless ready.</summary>
    void Show();

    /// <summary>
    /// Shows a video as a reward: <paramref name="finished"/> hears true once it was watched to its
    /// end and closed, false when it could not be shown or was cut short. Not ready, it hears false at once.
    /// </summary>
    void ShowRewarded(Action<bool> finished);
}
