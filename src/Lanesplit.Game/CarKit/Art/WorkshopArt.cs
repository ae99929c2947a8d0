/*
 * Turns small yes-or-no shape functions into textures. Each public method hands Paint a shape, a
 * size and an ink, and Paint asks the shape about every pixel. Shapes work in fractions of the
 * image, so one glyph serves as an icon and, shrunk into a corner by Cursor, as part of a pointer.
 * Nothing is cached: each call builds a new texture, so callers should keep the result.
 */
namespace Lanesplit.Game.CarKit.Art;

/// <summary>
/// The workshop screen's images, drawn in code: the group toggle icons (body, suspension, engine),
/// the click-action icons (mount, tune, paint), the three pointer cursors and the paint swatches.
/// Icons are light on clear, so the buttons behind them show.
/// </summary>
public static class WorkshopArt
{
    const int IconSize = 48, CursorSize = 32, SwatchSize = 26;
    static readonly Color Light = new(0.94f, 0.95f, 0.97f), Outline = new(0.05f, 0.05f, 0.07f);

    /// <summary>
    /// True where the point is inked; u runs right and v runs up, 0 to 1 across the image. The
    /// outline test also asks half a pixel outside that range.
    /// </summary>
    delegate bool Shape(float u, float v);

    static Texture2D Paint(string name, int size, Shape shape, Color ink, bool outlined)
    {
        var t = new Texture2D(size, size) { name = name, wrapMode = TextureWrapMode.Clamp };
        float px = 1f / size;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) * px, v = (y + 0.5f) * px;
            Color c = Color.clear;
            // Ink wins over outline, so the rim lies outside the shape and needs a spare pixel
            // around it. A 26-pixel swatch inks columns 3 to 22 and rims 2 and 23; its corners
            // stay clear because diagonal neighbours aren't tested.
            if (shape(u, v)) c = ink;
            else if (outlined && (shape(u + px, v) || shape(u - px, v) || shape(u, v + px) || shape(u, v - px))) c = Outline;
            t.SetPixel(x, y, c);
        }
        // SetPixel changes only the CPU copy; Apply uploads it.
        t.Apply();
        return t;
    }

    static bool Rect(float u, float v, float u0, float v0, float u1, float v1) => u >= u0 && u <= u1 && v >= v0 && v <= v1;
    static bool Disc(float u, float v, float cu, float cv, float r) => (u - cu) * (u - cu) + (v - cv) * (v - cv) <= r * r;
    static bool Ring(float u, float v, float cu, float cv, float r0, float r1) => Disc(u, v, cu, cv, r1) && !Disc(u, v, cu, cv, r0);

    /// <summary>Distance from (u, v) to the segment a–b is below w.</summary>
    static bool Bar(float u, float v, float au, float av, float bu, float bv, float w)
    {
        float du = bu - au, dv = bv - av;
        // Projects the point onto the segment; clamping to the ends makes them round. The two ends
        // must differ, or this divides zero by zero.
        float t = Math.Clamp(((u - au) * du + (v - av) * dv) / (du * du + dv * dv), 0f, 1f);
        float eu = au + t * du - u, ev = av + t * dv - v;
        return eu * eu + ev * ev <= w * w;
    }

    /// <summary>
    /// &amp;&amp; binds before ||: the 0.12 discs cut arches from the body first, then the 0.09
    /// wheels go back in, leaving a clear gap of 0.03.
    /// </summary>
    static bool Car(float u, float v) =>
        (Rect(u, v, 0.06f, 0.3f, 0.94f, 0.52f) || (v >= 0.5f && v <= 0.74f && u >= 0.26f + (v - 0.5f) * 0.5f && u <= 0.76f - (v - 0.5f) * 0.6f))
        && !Disc(u, v, 0.27f, 0.3f, 0.12f) && !Disc(u, v, 0.73f, 0.3f, 0.12f)
        || Disc(u, v, 0.27f, 0.3f, 0.09f) || Disc(u, v, 0.73f, 0.3f, 0.09f);

    /// <summary>
    /// The spokes run about 0.3 from the centre, the ring's inner radius, so they join the rim.
    /// </summary>
    static bool Wheel(float u, float v) =>
        Ring(u, v, 0.5f, 0.5f, 0.3f, 0.44f) || Disc(u, v, 0.5f, 0.5f, 0.08f)
        || Bar(u, v, 0.5f, 0.5f, 0.5f, 0.8f, 0.035f) || Bar(u, v, 0.5f, 0.5f, 0.79f, 0.41f, 0.035f) || Bar(u, v, 0.5f, 0.5f, 0.21f, 0.41f, 0.035f)
        || Bar(u, v, 0.5f, 0.5f, 0.68f, 0.25f, 0.035f) || Bar(u, v, 0.5f, 0.5f, 0.32f, 0.25f, 0.035f);

    static bool Engine(float u, float v) =>
        Rect(u, v, 0.16f, 0.18f, 0.84f, 0.56f) && !Disc(u, v, 0.5f, 0.37f, 0.08f)
        || Rect(u, v, 0.2f, 0.6f, 0.32f, 0.78f) || Rect(u, v, 0.36f, 0.6f, 0.48f, 0.84f) || Rect(u, v, 0.52f, 0.6f, 0.64f, 0.78f) || Rect(u, v, 0.68f, 0.6f, 0.8f, 0.84f)
        || Rect(u, v, 0.06f, 0.3f, 0.16f, 0.44f) || Rect(u, v, 0.84f, 0.3f, 0.94f, 0.44f);

    /// <summary>
    /// The smaller disc is offset up and right far enough to break through the head's edge, which
    /// opens the jaw.
    /// </summary>
    static bool Wrench(float u, float v) =>
        Bar(u, v, 0.24f, 0.2f, 0.62f, 0.58f, 0.07f)
        || (Disc(u, v, 0.7f, 0.68f, 0.2f) && !Disc(u, v, 0.8f, 0.78f, 0.13f))
        || Disc(u, v, 0.22f, 0.18f, 0.09f);

    /// <summary>
    /// The leaf narrows away from its left edge, from 0.66 high to about 0.5, so it looks ajar.
    /// </summary>
    static bool Door(float u, float v) =>
        (Rect(u, v, 0.2f, 0.1f, 0.8f, 0.9f) && !Rect(u, v, 0.27f, 0.17f, 0.73f, 0.83f))
        || (u >= 0.27f && u <= 0.6f && v >= 0.17f + (u - 0.27f) * 0.25f && v <= 0.83f - (u - 0.27f) * 0.25f)
        || Disc(u, v, 0.53f, 0.5f, 0.03f);

    static bool SprayCan(float u, float v) =>
        Rect(u, v, 0.3f, 0.1f, 0.6f, 0.62f) || Rect(u, v, 0.36f, 0.62f, 0.54f, 0.7f) || Rect(u, v, 0.4f, 0.7f, 0.5f, 0.8f)
        || Disc(u, v, 0.66f, 0.86f, 0.03f) || Disc(u, v, 0.76f, 0.8f, 0.03f) || Disc(u, v, 0.72f, 0.92f, 0.025f) || Disc(u, v, 0.84f, 0.88f, 0.03f);

    /// <summary>A cursor: a small arrow at the top-left hot spot with the action's glyph beside it.</summary>
    static Shape Cursor(Shape glyph) => (u, v) =>
        (u <= 0.42f && v >= 0.58f && (1f - v) <= 0.42f && u + (1f - v) * 0.45f <= 0.42f && (1f - v) + u * 0.45f <= 0.42f)
        || (u >= 0.36f && v <= 0.64f && glyph((u - 0.36f) / 0.64f, v / 0.64f));

    public static Texture2D BodyIcon() => Paint("Body Icon", IconSize, Car, Light, false);
    public static Texture2D SuspensionIcon() => Paint("Suspension Icon", IconSize, Wheel, Light, false);
    public static Texture2D EngineIcon() => Paint("Engine Icon", IconSize, Engine, Light, false);
    public static Texture2D MountIcon() => Paint("Mount Icon", IconSize, Wrench, Light, false);
    public static Texture2D TuneIcon() => Paint("Tune Icon", IconSize, Door, Light, false);
    public static Texture2D PaintIcon() => Paint("Paint Icon", IconSize, SprayCan, Light, false);
    /// <summary>
    /// Cursor squeezes the glyph into the lower right 0.64 of the image, about 20 of 32 pixels. The
    /// arrow's tip is the texture's top-left corner, so the hot spot must stay there.
    /// </summary>
    public static Texture2D MountCursor() => Paint("Mount Cursor", CursorSize, Cursor(Wrench), new Color(1f, 0.78f, 0.25f), true);
    public static Texture2D TuneCursor() => Paint("Tune Cursor", CursorSize, Cursor(Door), new Color(0.45f, 0.85f, 1f), true);
    public static Texture2D PaintCursor() => Paint("Paint Cursor", CursorSize, Cursor(SprayCan), new Color(1f, 0.45f, 0.75f), true);

    /// <summary>A square of the colour with a dark rim.</summary>
    public static Texture2D Swatch(Color color) =>
        Paint("Swatch", SwatchSize, (u, v) => Rect(u, v, 0.1f, 0.1f, 0.9f, 0.9f), color, true);
}
