namespace Lanesplit.Engine;

/// <summary>
/// The pointer's look: an image drawn by the program in place of the system cursor, with its hot
/// spot (pixels from the image's top-left corner) at the pointer, or the system cursor when none is set.
/// </summary>
public static class Cursor
{
    /// <summary>Sets the cursor image; none restores the system cursor.</summary>
    public static void SetCursor(Texture2D? texture, Vector2 hotspot)
    {
        if (Input.module is not { } m) return;
        m.cursorTexture = texture;
        m.cursorHotspot = texture == null ? Vector2.Zero : hotspot;
    }

    public static void SetCursor(Texture2D? texture, Vector2 hotspot, CursorMode mode) => SetCursor(texture, hotspot);

    public static Texture2D? texture => Input.module?.cursorTexture;
    public static Vector2 hotspot => Input.module?.cursorHotspot ?? Vector2.Zero;

    /// <summary>Whether any cursor shows over the window.</summary>
    public static bool visible
    {
        get => Input.module?.cursorVisible ?? true;
        set { if (Input.module is { } m) m.cursorVisible = value; }
    }
}
