namespace Lanesplit.Engine;

/// <summary>
/// The current runtime's screen (see <see cref="IScreenService"/>; the desktop program sets one, a
/// run without window uses <see cref="HeadlessScreen"/>).
/// </summary>
public static class Screen
{
    static readonly (int w, int h)[] CommonSizes =
    [
        (640, 480), (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900),
        (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (3840, 2160),
    ];

    public static IScreenService service
    {
        get => PlatformServices.Current.screen;
        set => PlatformServices.Current.screen = value;
    }

    public static int width => service.width;
    public static int height => service.height;
    public static Resolution currentResolution => service.currentResolution;
    public static float dpi => service.dpi;

    public static bool fullScreen
    {
        get => service.fullScreen;
        set => service.fullScreen = value;
    }

    /// <summary>The full-screen sizes the monitor can show: the usual sizes up to the monitor's, and the monitor's own.</summary>
    public static Resolution[] resolutions
    {
        get
        {
            var native = currentResolution;
            var list = new List<Resolution>(CommonSizes.Length + 1);
            foreach (var (w, h) in CommonSizes)
                if (w <= native.width && h <= native.height && (w, h) != (native.width, native.height))
                    list.Add(new Resolution(w, h, native.refreshRate));
            list.Add(native);
            return list.ToArray();
        }
    }

    /// <summary>Requests a drawing size; sizes below 1 pixel are refused with a warning.</summary>
    public static void SetResolution(int width, int height, bool fullscreen)
    {
        if (width < 1 || height < 1)
        {
            Log.Warning($"Screen.SetResolution({width}, {height}) ignored: the size must be at least 1 × 1.");
            return;
        }
        service.SetResolution(width, height, fullscreen);
    }

    /// <summary>The refresh rate is the monitor's on a desktop.</summary>
    public static void SetResolution(int width, int height, bool fullscreen, int preferredRefreshRate) =>
        SetResolution(width, height, fullscreen);

    /// <summary>Always landscape on a desktop; setting it does nothing.</summary>
    public static ScreenOrientation orientation
    {
        get => ScreenOrientation.LandscapeLeft;
        set { }
    }

    /// <summary>Kept for mobile code; a desktop does not dim its screen for a game.</summary>
    public static int sleepTimeout { get; set; }
}
