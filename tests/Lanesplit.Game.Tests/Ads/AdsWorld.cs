using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>
/// A runtime with a scene holding what <see cref="AdsContent.AddAdsManager"/> builds (or what the test makes), the device
/// online or offline as asked, and the advertising SDKs replaced by a recording fake (unless the
/// house ones are wanted).
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    static int counter;
    public readonly Runtime runtime;
    public readonly RecordingAds? ads;
    public AdsManager manager = null!;

    public AdsWorld(bool online, string? checkUrl = null, bool house = false, Func<AdsManager>? make = null)
    {
        Log.Echo = false;
        Log.Clear();
        runtime = new Runtime(3);
        AdsManager.instance = null;
        SetOnline(online);
        if (!house) ads = RecordingAds.Install();
        string scene = "AdsScene" + Interlocked.Increment(ref counter);
        SceneManager.Register(scene, () =>
        {
            manager = make != null ? make() : AdsContent.AddAdsManager();
            manager.connectionCheckUrl = checkUrl;
        });
        runtime.LoadSceneNow(scene);
    }

    public List<string> journal => ads!.journal;

    public static void SetOnline(bool online) =>
        Application.SetReachabilityOverride(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) runtime.Frame(dt);
    }

    /// <summary>Runs frames in real time until <paramref name="done"/> holds or the time is up.</summary>
    public bool FramesUntil(Func<bool> done, float seconds = 10f)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            runtime.Frame(1f / 60f);
            if (done()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        runtime.Dispose();
    }
}
