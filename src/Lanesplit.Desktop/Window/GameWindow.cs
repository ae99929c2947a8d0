using System.Numerics;
using Lanesplit.Engine;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplit.Desktop.Window;

/// <summary>
/// The game's one native window with its OpenGL context: opening (with a reason when it cannot),
/// the frame's begin and end, full screen, resolution, screenshots and closing.
/// Full screen is a borderless window over the whole monitor, so the desktop keeps its own mode.
/// </summary>
public static unsafe class GameWindow
{
    static bool open;
    static int windowedWidth = 1280, windowedHeight = 720;

    public static bool isOpen => open;

    /// <summary>Whether the window's OpenGL runs on the processor rather than a graphics card.</summary>
    public static bool softwareRenderer => open && RaylibLog.softwareRenderer;

    /// <summary>
    /// Opens a resizable window; false with a one-line reason when there is no display or the system
    /// refuses. The window has one sample a pixel: the 3D picture brings its own multisampling on a
    /// graphics card, and on a processor-run OpenGL a multisampled window costs several times a whole
    /// frame (every pixel written four times and averaged at each swap) even with multisampling off.
    /// </summary>
    public static bool TryOpen(int width, int height, string title, bool vsync, out string reason)
    {
        reason = "";
        if (open) return true;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
            return false;
        }
        try
        {
            RaylibLog.Install();
            var flags = ConfigFlags.ResizableWindow;
            if (vsync) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
            if (!Raylib.IsWindowReady())
            {
                reason = "the window system refused to open a window";
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = "the graphics library could not be loaded (" + e.Message + ")";
            return false;
        }
        open = true;
        windowedWidth = width;
        windowedHeight = height;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(1, 1);
        Raylib.SetTargetFPS(vsync ? monitorRefreshRate : 0);
        Log.Info("OpenGL: " + RaylibLog.glDescription);
        return true;
    }

    /// <summary>True once the player asked to close the window (its close button or the system's shortcut).</summary>
    public static bool ShouldClose => open && Raylib.WindowShouldClose();

    public static void BeginFrame() => Raylib.BeginDrawing();

    public static void EndFrame() => Raylib.EndDrawing();

    /// <summary>Seconds the last frame took.</summary>
    public static float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>The drawing area's size in pixels (0 × 0 while minimised on some systems).</summary>
    public static int width => Raylib.GetRenderWidth();
    public static int height => Raylib.GetRenderHeight();

    public static bool isMinimized => Raylib.IsWindowMinimized();

    public static bool isFullscreen => open && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The current monitor's size in pixels: the device's native screen size.</summary>
    public static (int w, int h) MonitorSize
    {
        get
        {
            if (!open) return (0, 0);
            int m = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
    }

    /// <summary>The monitor's refresh rate, or 60 when it reports none (a virtual screen reports 0).</summary>
    public static int monitorRefreshRate
    {
        get
        {
            int hz = open ? Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) : 0;
            return hz > 0 ? hz : 60;
        }
    }

    /// <summary>Switches between the window and a borderless window covering the monitor (F11).</summary>
    public static void ToggleFullscreen()
    {
        if (!open) return;
        if (!isFullscreen)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        if (!isFullscreen) Resize(windowedWidth, windowedHeight);
    }

    /// <summary>
    /// Full screen covers the monitor whatever size is asked (the interface scales to it); windowed
    /// takes the asked size, at most the monitor's, centred on it.
    /// </summary>
    public static void SetResolution(int w, int h, bool fullscreen)
    {
        if (!open) return;
        if (fullscreen != isFullscreen) ToggleFullscreen();
        if (!fullscreen) Resize(w, h);
    }

    static void Resize(int w, int h)
    {
        var (mw, mh) = MonitorSize;
        if (mw > 0 && mh > 0)
        {
            w = Math.Min(w, mw);
            h = Math.Min(h, mh);
        }
        windowedWidth = Math.Max(1, w);
        windowedHeight = Math.Max(1, h);
        Raylib.SetWindowSize(windowedWidth, windowedHeight);
        if (mw > 0 && mh > 0)
        {
            var origin = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
            Raylib.SetWindowPosition((int)origin.X + (mw - windowedWidth) / 2, (int)origin.Y + (mh - windowedHeight) / 2);
        }
    }

    /// <summary>
    /// Writes what was drawn this frame (3D and interface) as a PNG into an existing folder; call
    /// before <see cref="EndFrame"/>. False with the reason when it cannot.
    /// </summary>
    public static bool SaveScreenshot(string path, out string reason)
    {
        reason = "";
        if (!open)
        {
            reason = "no window is open";
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w < 1 || h < 1)
        {
            reason = $"the window has no drawable area ({w} × {h})";
            return false;
        }
        var pixels = Rlgl.ReadScreenPixels(w, h);
        var image = new Raylib_cs.Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            reason = Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path)))
                ? "the image could not be written (the file name must end in .png and the file must be writable)"
                : "its folder does not exist";
            return false;
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    public static void Close()
    {
        if (!open) return;
        Raylib.CloseWindow();
        open = false;
    }
}
