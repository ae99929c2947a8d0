using Lanesplit.Engine;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Services;

/// <summary>The desktop's clipboard through the window library (text only).</summary>
public sealed class RaylibClipboard : IClipboardService
{
    public string text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
