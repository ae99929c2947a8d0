using Lanesplit.Desktop.Window;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Interface;

/// <summary>
/// Draws the current runtime's interface over the 3D picture: the retained canvases in their
/// sorting order, then the immediate-mode layer. Call <see cref="Draw"/> once a frame after the
/// frame has run, inside the frame's drawing; the first call (or <see cref="Initialize"/>) loads the
/// fonts and gives the engine their metrics. A minimised or zero-sized window draws nothing.
///
/// On a processor-run OpenGL every interface pixel costs about as much as a 3D one, so when
/// <see cref="CachePolicy"/> finds it cheaper the interface is painted into a kept picture of the
/// window's size (<see cref="InterfaceSurface"/>), repainted only when the draw lists' content
/// stamps change, and copied where it covers the window; otherwise it is painted straight in.
/// </summary>
public static class InterfaceRenderer
{
    static InterfaceFonts? fonts;
    static InterfacePainter? painter;
    static readonly InterfaceSurface surface = new();
    static readonly InterfaceCoverage coverage = new();
    static CachePolicy policy = new();
    static ulong surfaceStamp;
    static bool surfaceHolds;

    /// <summary>False paints straight into the window every frame (for comparing the two ways).</summary>
    internal static bool keepPicture = true;

    /// <summary>How many times the kept picture was painted, and whether the last frame was copied from it.</summary>
    internal static int pictureRepaints { get; private set; }
    internal static bool lastFromPicture { get; private set; }
    internal static (int width, int height) pictureSize => (surface.width, surface.height);

    /// <summary>Loads the fonts (after the window has opened) and makes the engine measure with them.</summary>
    public static void Initialize()
    {
        if (fonts != null || !GameWindow.isOpen) return;
        fonts = new InterfaceFonts();
        painter = new InterfacePainter(fonts);
        TextLayout.measure = fonts;
    }

    public static void Draw()
    {
        Initialize();
        lastFromPicture = false;
        var rt = Runtime.Current;
        if (painter == null || rt == null) return;
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        if (screenW <= 0 || screenH <= 0 || GameWindow.isMinimized) return;
        var retained = rt.FindSystem<InterfaceSystem>()?.drawList;
        var immediate = rt.FindSystem<ImmediateInterface>()?.drawList;
        if (retained is not { count: > 0 } && immediate is not { count: > 0 })
        {
            policy.Observe(0);
            surfaceHolds = false;
            return;
        }
        ulong stamp = (retained?.ContentStamp() ?? 0) ^ ulong.RotateLeft((immediate?.ContentStamp() ?? 0) * 0x9E3779B97F4A7C15, 31);
        policy.Observe(stamp);
        int engineW = Math.Max(1, Screen.width), engineH = Math.Max(1, Screen.height);
        if (keepPicture && surface.available && policy.PreferPicture(coverage.paintCost, coverage.coveredPixels))
        {
            int pixelsW = Math.Max(1, Raylib.GetRenderWidth()), pixelsH = Math.Max(1, Raylib.GetRenderHeight());
            bool fresh = surface.Fit(pixelsW, pixelsH);
            if (surface.available)
            {
                if (fresh || !surfaceHolds || stamp != surfaceStamp)
                {
                    surface.BeginPaint();
                    Paint(retained, immediate, engineW, engineH, pixelsW, pixelsH);
                    surface.EndPaint();
                    surfaceStamp = stamp;
                    surfaceHolds = true;
                    pictureRepaints++;
                }
                surface.Composite(coverage.Rectangles(), screenW, screenH);
                lastFromPicture = true;
                return;
            }
        }
        surfaceHolds = false;
        Paint(retained, immediate, engineW, engineH, screenW, screenH);
    }

    static void Paint(InterfaceDrawList? retained, InterfaceDrawList? immediate, int engineW, int engineH, int surfaceW, int surfaceH)
    {
        fonts!.BakeMissing(retained, immediate);
        painter!.Begin(engineW, engineH, surfaceW, surfaceH, coverage);
        if (retained != null) painter.Paint(retained);
        if (immediate != null) painter.Paint(immediate);
        painter.End();
        // Once the first painted frame has its faces, the other sizes bake on workers meanwhile.
        fonts.BakeAhead();
    }

    /// <summary>Frees the fonts, uploaded images and the kept picture; call before the window closes.</summary>
    public static void Shutdown()
    {
        painter?.Unload();
        fonts?.Unload();
        surface.Unload();
        surfaceHolds = false;
        policy = new CachePolicy();
        if (fonts != null && ReferenceEquals(TextLayout.measure, fonts)) TextLayout.measure = ApproximateTextMeasure.instance;
        painter = null;
        fonts = null;
    }
}
