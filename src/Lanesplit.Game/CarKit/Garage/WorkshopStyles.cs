namespace Lanesplit.Game.CarKit.Garage;

/// <summary>The workshop screen's own styles: part rows, the preview description and the shop's backdrop with its window onto the preview.</summary>
internal static class WorkshopStyles
{
    /// <summary>Where the preview camera draws, in viewport fractions from the bottom left.</summary>
    public static readonly Rect PreviewViewport = new(0.44f, 0.33f, 0.5f, 0.6f);

    public static GUIStyle PartRow() => new()
    {
        name = "Part Row",
        normal = { fill = new Color(0.1f, 0.12f, 0.16f, 0.9f), textColor = new Color(0.93f, 0.95f, 0.98f) },
        hover = { fill = new Color(0.95f, 0.55f, 0.15f, 0.95f), textColor = Color.white },
        alignment = TextAnchor.MiddleLeft,
        fontSize = 14,
        cornerRadius = 4f,
        clipping = TextClipping.Clip,
    };

    public static GUIStyle Description() => new()
    {
        name = "Description",
        normal = { textColor = Color.white },
        fontSize = 18,
        wordWrap = true,
        alignment = TextAnchor.UpperLeft,
        padding = new RectOffset(12, 12, 8, 8),
    };

    /// <summary>A dark backdrop over the garage, clear where the preview stage shows through, with the money on top.</summary>
    public static GUIStyle Backdrop() => new()
    {
        name = "Shop Backdrop",
        normal = { background = BackdropTexture(), textColor = new Color(1f, 0.85f, 0.35f) },
        fontSize = 26,
        fontStyle = FontStyle.Bold,
        alignment = TextAnchor.UpperCenter,
        padding = new RectOffset(0, 0, 24, 0),
    };

    static Texture2D BackdropTexture()
    {
        const int w = 160, h = 90;
        var t = new Texture2D(w, h) { name = "Shop Backdrop", wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Point };
        var shade = new Color(0.03f, 0.04f, 0.07f, 0.88f);
        var v = PreviewViewport;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w, s = (y + 0.5f) / h;
            bool window = u >= v.x && u <= v.x + v.width && s >= v.y && s <= v.y + v.height;
            t.SetPixel(x, y, window ? Color.clear : shade);
        }
        t.Apply();
        return t;
    }
}
