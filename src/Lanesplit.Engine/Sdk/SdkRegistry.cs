namespace Lanesplit.Engine.Sdk;

/// <summary>
/// The advertising and push SDKs of one runtime, as components reach them
/// (<c>SdkRegistry.Current.displayAds</c>). Each defaults to the house implementation, made on
/// first use; tests put recording fakes in their place. The house layers count their delays in
/// real time once a frame, after Update, and release the banners of a scene when it unloads.
/// </summary>
public sealed class SdkRegistry : IFrameSystem
{
    readonly HouseAdCanvas canvas = new();
    IDisplayAdSdk? display;
    IVideoAdSdk? video;
    IPushSdk? push;
    HouseDisplayAds? houseDisplay;
    HouseVideoAds? houseVideo;
    LocalPush? localPush;

    public static SdkRegistry Current => Runtime.Require().GetSystem<SdkRegistry>();

    public IDisplayAdSdk displayAds
    {
        get => display ??= houseDisplay = new HouseDisplayAds(canvas);
        set => display = value;
    }

    public IVideoAdSdk videoAds
    {
        get => video ??= houseVideo = new HouseVideoAds(canvas);
        set => video = value;
    }

    public IPushSdk pushMessaging
    {
        get => push ??= localPush = new LocalPush();
        set => push = value;
    }

    /// <summary>
    /// The part of the window, as fractions from the bottom-left corner, that banners keep to: the
    /// scene's picture when it is letterboxed, else the whole window.
    /// </summary>
    public Rect bannerArea
    {
        get => canvas.bannerRect;
        set => canvas.bannerRect = value;
    }

    void IFrameSystem.AfterUpdate(float dt)
    {
        float real = Time.unscaledDeltaTime;
        houseDisplay?.Tick(real);
        houseVideo?.Tick(real);
        localPush?.Tick(real);
    }

    void IFrameSystem.SceneUnloaded() => houseDisplay?.SceneUnloaded();
}
