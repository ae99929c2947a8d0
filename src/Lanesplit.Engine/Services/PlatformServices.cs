namespace Lanesplit.Engine;

/// <summary>
/// The platform services of one runtime: screen, link opener, clipboard, quality level, quitting,
/// the reachability override and the web requests in flight. The desktop program replaces the
/// screen, link opener and clipboard with its own; elsewhere the defaults open and send nothing.
/// Code without a runtime gets a per-thread set.
/// </summary>
public sealed class PlatformServices : IFrameSystem
{
    [ThreadStatic] static Runtime? cachedRuntime;
    [ThreadStatic] static PlatformServices? cachedServices;
    [ThreadStatic] static PlatformServices? detached;

    public IScreenService screen = new HeadlessScreen();
    public ILinkOpener linkOpener = new RecordingLinkOpener();
    public IClipboardService clipboard = new MemoryClipboard();

    /// <summary>When set, reported instead of the operating system's network state (--offline sets NotReachable).</summary>
    public NetworkReachability? reachabilityOverride;

    internal int qualityLevel = QualitySettings.DefaultLevel;
    internal int pixelLightCount = QualitySettings.Level(QualitySettings.DefaultLevel).pixelLightCount;
    internal int appliedAntiAliasing = QualitySettings.Level(QualitySettings.DefaultLevel).antiAliasing;
    internal readonly WebRequestQueue requests = new();

    public bool quitRequested { get; internal set; }
    public int exitCode { get; internal set; }

    public static PlatformServices Current
    {
        get
        {
            var r = Runtime.Current;
            if (r == null) return detached ??= new PlatformServices();
            if (!ReferenceEquals(r, cachedRuntime))
            {
                cachedServices = r.GetSystem<PlatformServices>();
                cachedRuntime = r;
            }
            return cachedServices!;
        }
    }

    void IFrameSystem.BeginFrame() => requests.Poll();
}
