namespace Lanesplit.Engine;

/// <summary>Copy and paste through the current runtime's clipboard service (the system's on the desktop).</summary>
public static class Clipboard
{
    public static IClipboardService service
    {
        get => PlatformServices.Current.clipboard;
        set => PlatformServices.Current.clipboard = value;
    }

    /// <summary>The clipboard's text; empty when it holds none.</summary>
    public static string text
    {
        get => service.text ?? "";
        set => service.text = value ?? "";
    }
}
