using Lanesplit.Desktop.Rendering;
using Lanesplit.Desktop.Window;
using Lanesplit.Engine;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// The game window as the engine's screen. The screen's size is the window's (the last non-empty
/// one while minimised): the interface is laid out and the pointer measured in it. The native
/// resolution is the monitor's. A resolution request sets the size the 3D picture is rendered at
/// (<see cref="PictureResolution"/>) and the window's mode: full screen covers the monitor with a
/// borderless window, windowed takes the asked size, at most the monitor's. Once the player has
/// switched modes with F11, later requests keep the player's choice of full screen or window and
/// only change the windowed size.
/// </summary>
public sealed class DesktopScreen : IScreenService
{
    int lastWidth = 1280, lastHeight = 720;
    bool? appliedFullScreen;
    bool playerChose;

    public int width
    {
        get
        {
            int w = GameWindow.width;
            if (w > 0 && GameWindow.height > 0) lastWidth = w;
            return lastWidth;
        }
    }

    public int height
    {
        get
        {
            int h = GameWindow.height;
            if (h > 0 && GameWindow.width > 0) lastHeight = h;
            return lastHeight;
        }
    }

    public Resolution currentResolution
    {
        get
        {
            var (w, h) = GameWindow.MonitorSize;
            int hz = GameWindow.monitorRefreshRate;
            return w > 0 && h > 0 ? new Resolution(w, h, hz > 0 ? hz : 60) : new Resolution(width, height, 60);
        }
    }

    public bool fullScreen
    {
        get => GameWindow.isFullscreen;
        set => SetMode(width, height, value);
    }

    public float dpi
    {
        get
        {
            if (!GameWindow.isOpen) return 96f;
            int monitor = Raylib.GetCurrentMonitor();
            int mm = Raylib.GetMonitorPhysicalWidth(monitor);
            int px = Raylib.GetMonitorWidth(monitor);
            return mm > 0 && px > 0 ? px * 25.4f / mm : 96f;
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        PictureResolution.Request(width, height);
        SetMode(width, height, fullScreen);
    }

    void SetMode(int width, int height, bool fullScreen)
    {
        if (appliedFullScreen is { } applied && applied != GameWindow.isFullscreen) playerChose = true;
        bool target = playerChose ? GameWindow.isFullscreen : fullScreen;
        GameWindow.SetResolution(width, height, target);
        appliedFullScreen = GameWindow.isFullscreen;
    }
}
