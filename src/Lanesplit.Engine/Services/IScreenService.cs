namespace Lanesplit.Engine;

/// <summary>The display as the program sees it: the window's drawing size, the monitor, full-screen mode.</summary>
public interface IScreenService
{
    /// <summary>The size the game draws at, in pixels.</summary>
    int width { get; }
    int height { get; }

    /// <summary>The monitor's own resolution: the device's native screen size.</summary>
    Resolution currentResolution { get; }

    bool fullScreen { get; set; }

    /// <summary>Pixels per inch of the monitor, or 0 when unknown.</summary>
    float dpi { get; }

    /// <summary>Asks for a drawing size and full-screen mode; a desktop fits the request to its monitor.</summary>
    void SetResolution(int width, int height, bool fullScreen);
}
