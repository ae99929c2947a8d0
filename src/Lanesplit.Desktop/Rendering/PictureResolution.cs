using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// The size the 3D picture of the screen's cameras is drawn at before it is scaled onto the window:
/// the rendering resolution a scene asked for (1280 × 720 until one asks), larger at the top quality
/// levels on a graphics card, never larger than the window in either direction. A processor-run
/// OpenGL pays for every pixel it fills, so there the picture's cost stays the same on any monitor
/// at every level (as multisampling stays off there); the interface is drawn at the window's own
/// size on top and stays sharp.
/// </summary>
public static class PictureResolution
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>The quality level from which a graphics card draws the picture at 1.5 times the requested size.</summary>
    public const int LargerFromLevel = 4;
    public const float LargerScale = 1.5f;

    /// <summary>The quality level from which a graphics card draws the picture at the window's own size.</summary>
    public const int NativeFromLevel = 5;

    /// <summary>
    /// The lightest level on a processor-run OpenGL draws the picture at this fraction of the request
    /// in each direction: there every pixel is paid for, and the level is for machines that cannot
    /// keep up otherwise (with no lamps lit per pixel, it runs about twice as fast as the default level).
    /// </summary>
    public const int ReducedUpToLevel = 0;
    public const float ReducedScale = 0.5f;

    public static int requestedWidth { get; private set; } = DefaultWidth;
    public static int requestedHeight { get; private set; } = DefaultHeight;

    /// <summary>Draws the picture at the window's own size whatever the quality level (the --native option).</summary>
    public static bool native;

    /// <summary>Asks for the picture to be drawn at this size (what the screen's resolution request sets); sizes below one pixel are ignored.</summary>
    public static void Request(int width, int height)
    {
        if (width < 1 || height < 1) return;
        requestedWidth = width;
        requestedHeight = height;
    }

    /// <summary>The picture's size for a window of the given size at the current quality level.</summary>
    public static (int width, int height) For(int windowWidth, int windowHeight) =>
        Fit(requestedWidth, requestedHeight, QualitySettings.GetQualityLevel(), !Window.GameWindow.softwareRenderer, native, windowWidth, windowHeight);

    /// <summary>
    /// The picture's size: the request, scaled down at the lightest level on a processor-run OpenGL,
    /// scaled up at the top quality levels on a graphics card (or
    /// the window's size when <paramref name="nativeSize"/>), then held to the window's size in each
    /// direction, at least 1 × 1.
    /// </summary>
    public static (int width, int height) Fit(int width, int height, int qualityLevel, bool graphicsCard, bool nativeSize, int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (nativeSize || (graphicsCard && qualityLevel >= NativeFromLevel)) return (windowWidth, windowHeight);
        if (!graphicsCard && qualityLevel <= ReducedUpToLevel)
        {
            width = (int)MathF.Round(width * ReducedScale);
            height = (int)MathF.Round(height * ReducedScale);
        }
        if (graphicsCard && qualityLevel >= LargerFromLevel)
        {
            width = (int)MathF.Round(width * LargerScale);
            height = (int)MathF.Round(height * LargerScale);
        }
        return (Math.Clamp(width, 1, windowWidth), Math.Clamp(height, 1, windowHeight));
    }
}
