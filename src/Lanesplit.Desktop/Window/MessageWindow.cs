using Raylib_cs;

namespace Lanesplit.Desktop.Window;

/// <summary>
/// One message in a small window, shown until it is closed, a key is pressed or some seconds pass:
/// how a copy started from the desktop tells why it does not run. Without a display the caller's
/// line on standard error is all there is.
/// </summary>
public static class MessageWindow
{
    const float ShownSeconds = 15f;
    const int Margin = 24;
    const int TextSize = 20;
    const int HintSize = 16;
    const string Hint = "Press any key to close.";
    static readonly Color Background = new(24, 26, 32, 255);
    static readonly Color TextColor = new(240, 240, 240, 255);
    static readonly Color HintColor = new(160, 160, 170, 255);

    public static void Show(string text)
    {
        if (!GameWindow.TryOpen(640, 140, "Lanesplit", vsync: true, out _)) return;
        Raylib.SetWindowSize(Math.Max(320, Raylib.MeasureText(text, TextSize) + 2 * Margin), 140);
        var shown = System.Diagnostics.Stopwatch.StartNew();
        while (!GameWindow.ShouldClose && shown.Elapsed.TotalSeconds < ShownSeconds && Raylib.GetKeyPressed() == 0)
        {
            GameWindow.BeginFrame();
            Raylib.ClearBackground(Background);
            Raylib.DrawText(text, Margin, 40, TextSize, TextColor);
            Raylib.DrawText(Hint, Margin, 90, HintSize, HintColor);
            GameWindow.EndFrame();
        }
        GameWindow.Close();
    }
}
