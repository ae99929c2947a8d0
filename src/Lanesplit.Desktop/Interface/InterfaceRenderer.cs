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
/// </summary>
public static class InterfaceRenderer
{
    static InterfaceFonts? fonts;
    static InterfacePainter? painter;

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
        var rt = Runtime.Current;
        if (painter == null || rt == null) return;
        int surfaceW = Raylib.GetScreenWidth(), surfaceH = Raylib.GetScreenHeight();
        if (surfaceW <= 0 || surfaceH <= 0 || GameWindow.isMinimized) return;
        var retained = rt.FindSystem<InterfaceSystem>()?.drawList;
        var immediate = rt.FindSystem<ImmediateInterface>()?.drawList;
        if (retained is not { count: > 0 } && immediate is not { count: > 0 }) return;
        painter.Begin(Math.Max(1, Screen.width), Math.Max(1, Screen.height), surfaceW, surfaceH);
        if (retained != null) painter.Paint(retained);
        if (immediate != null) painter.Paint(immediate);
        painter.End();
    }

    /// <summary>Frees the fonts and uploaded images; call before the window closes.</summary>
    public static void Shutdown()
    {
        painter?.Unload();
        fonts?.Unload();
        if (fonts != null && ReferenceEquals(TextLayout.measure, fonts)) TextLayout.measure = ApproximateTextMeasure.instance;
        painter = null;
        fonts = null;
    }
}
