/*
 * Holds three lazily painted pictures, each built by its own method on a fresh PromoPainter and
 * handed out as a finished texture. BeginPainting forces the three values on a worker thread, and
 * an accessor called earlier paints its picture on the calling thread. Inside a paint method the
 * order of calls is the depth order: backgrounds first, then scenery, then the subject, because
 * later shapes cover earlier ones. Coordinates are pixels with y growing downward, so a larger y
 * is lower in the picture.
 */
namespace Lanesplit.Game.Ads;

/// <summary>
/// The pictures of the house promotions, painted in code at 640 × 256: the newest bike at sunset,
/// a highway through the desert, and a car on the workshop's lift. Each is painted once (from any
/// thread) and shared by every promotion that shows it.
/// </summary>
internal static class PromoArt
{
    const int W = 640, H = 256;
    static readonly Color Tyre = new(0.06f, 0.06f, 0.07f);
    static readonly Color Chrome = new(0.78f, 0.8f, 0.84f);

    /// <summary>
    /// Lazy's default mode lets one thread run the painter while others asking for the same picture
    /// block until it is done. An exception from a painter is kept too and thrown again at later
    /// reads.
    /// </summary>
    static readonly Lazy<Texture2D> bike = new(PaintBike), level = new(PaintLevel), workshop = new(PaintWorkshop);

    /// <summary>
    /// Paints the pictures on a worker thread, so that the first banner of a scene finds them made
    /// (painting them took about 60 ms of the frame that showed it). A banner that comes first waits
    /// for the painting rather than repeating it.
    /// </summary>
    public static void BeginPainting()
    {
        // Only skips a needless task. A call made while painting is still under way starts a
        // second task, which waits on the same Lazy values and paints nothing twice.
        if (bike.IsValueCreated && level.IsValueCreated && workshop.IsValueCreated) return;
        _ = Task.Run(static () =>
        {
            _ = bike.Value;
            _ = level.Value;
            _ = workshop.Value;
        });
    }

    public static Texture2D Bike() => bike.Value;
    public static Texture2D Level() => level.Value;
    public static Texture2D Workshop() => workshop.Value;

    static Texture2D PaintBike()
    {
        var p = new PromoPainter(W, H);
        p.Gradient(0, 176, new Color(0.2f, 0.08f, 0.32f), new Color(1f, 0.52f, 0.24f));
        p.Disc(500, 150, 64, new Color(1f, 0.86f, 0.45f));
        p.Polygon(new Color(0.22f, 0.1f, 0.22f), 0, 176, 90, 140, 170, 160, 260, 128, 360, 158, 450, 136, 560, 164, 640, 146, 640, 176);
        // Gradient overwrites whole rows, so this one also cuts the sun off at the horizon: its
        // disc reaches down to row 214, but the ground starts at 176. Painting the ground earlier
        // would leave the sun lying on it.
        p.Gradient(176, H, new Color(0.16f, 0.15f, 0.19f), new Color(0.08f, 0.08f, 0.1f));
        for (int i = 0; i < 6; i++) p.Rect(30 + i * 110, 214, 60, 5, new Color(1f, 0.92f, 0.7f, 0.8f));
        // Streaks behind the bike, shortening from 110 pixels at the top (40 to 150) to 68 at the
        // bottom (118 to 186). They come before the bike so that it covers them.
        for (int i = 0; i < 7; i++) p.Line(40 + i * 13, 120 + i * 11, 150 + i * 6, 120 + i * 11, 3, new Color(1f, 1f, 1f, 0.35f));
        // The bike, ridden to the right.
        var red = new Color(0.86f, 0.12f, 0.16f);
        p.Ring(236, 196, 40, 11, Tyre);
        p.Ring(408, 196, 40, 11, Tyre);
        p.Disc(236, 196, 10, Chrome);
        p.Disc(408, 196, 10, Chrome);
        p.Line(236, 196, 300, 170, 7, Chrome);
        p.Line(408, 196, 380, 128, 7, Chrome);
        p.Polygon(red, 200, 150, 290, 134, 330, 126, 392, 118, 430, 142, 410, 158, 340, 176, 280, 176, 228, 166);
        p.Polygon(new Color(0.1f, 0.1f, 0.12f), 260, 176, 330, 176, 320, 196, 276, 196);
        p.Polygon(new Color(0.55f, 0.75f, 0.95f, 0.8f), 392, 118, 404, 96, 416, 120, 430, 142);
        // The rider, crouched.
        var suit = new Color(0.1f, 0.11f, 0.14f);
        p.Polygon(suit, 282, 132, 318, 84, 360, 88, 372, 112, 336, 130);
        p.Line(350, 96, 392, 120, 11, suit);
        p.Line(300, 132, 322, 164, 13, suit);
        p.Disc(372, 78, 19, new Color(0.95f, 0.95f, 0.97f));
        p.Polygon(new Color(0.15f, 0.2f, 0.3f), 376, 70, 392, 72, 390, 86, 378, 84);
        return p.ToTexture("Promo Bike");
    }

    static Texture2D PaintLevel()
    {
        var p = new PromoPainter(W, H);
        p.Gradient(0, 140, new Color(0.2f, 0.52f, 0.7f), new Color(1f, 0.78f, 0.56f));
        p.Disc(180, 112, 30, new Color(1f, 0.95f, 0.78f));
        p.Polygon(new Color(0.55f, 0.35f, 0.4f), 0, 140, 70, 92, 130, 120, 210, 70, 290, 124, 330, 140);
        p.Polygon(new Color(0.62f, 0.4f, 0.42f), 300, 140, 400, 84, 470, 112, 540, 78, 640, 130, 640, 140);
        p.Gradient(140, H, new Color(0.9f, 0.68f, 0.42f), new Color(0.78f, 0.5f, 0.28f));
        // The road narrows from 480 pixels at the bottom edge to 28 at the horizon, centred on x =
        // 320 at both ends; the centre dashes rely on that line.
        p.Polygon(new Color(0.2f, 0.2f, 0.23f), 306, 140, 334, 140, 560, H, 80, H);
        for (int i = 0; i < 6; i++)
        {
            // Squaring t gives the perspective: dashes grow longer, wider and further apart toward
            // the viewer. For i = 3, t runs from 0.5 to 0.57, so the dash spans rows 169 to about
            // 177.7 and is 5.5 pixels wide at its top, w0 being a half-width of 2.75.
            float t0 = i / 6f, t1 = t0 + 0.07f;
            float y0 = 140 + (H - 140) * t0 * t0, y1 = 140 + (H - 140) * t1 * t1;
            float w0 = 1 + 7 * t0 * t0, w1 = 1 + 7 * t1 * t1;
            p.Polygon(new Color(1f, 0.95f, 0.8f), 320 - w0, y0, 320 + w0, y0, 320 + w1, y1, 320 - w1, y1);
        }
        var cactus = new Color(0.2f, 0.42f, 0.24f);
        foreach (var (x, s) in new[] { (60f, 1f), (560f, 1.3f), (470f, 0.6f), (150f, 0.5f) })
        {
            // The scale s also sets the distance: a bigger cactus stands lower, its foot at row
            // 210 for s = 1 and 180 for s = 0.5. The trunk's upper end comes out at row 150 for
            // any s.
            float b = 150 + 60 * s;
            p.Line(x, b, x, b - 60 * s, 12 * s, cactus);
            p.Line(x - 14 * s, b - 30 * s, x - 14 * s, b - 46 * s, 8 * s, cactus);
            p.Line(x + 14 * s, b - 24 * s, x + 14 * s, b - 40 * s, 8 * s, cactus);
            p.Line(x - 14 * s, b - 30 * s, x, b - 30 * s, 8 * s, cactus);
            p.Line(x + 14 * s, b - 24 * s, x, b - 24 * s, 8 * s, cactus);
        }
        // A car ahead on the road, seen from behind.
        p.Rect(286, 176, 68, 26, new Color(0.12f, 0.36f, 0.72f));
        p.Polygon(new Color(0.1f, 0.3f, 0.6f), 294, 176, 300, 160, 340, 160, 346, 176);
        p.Rect(290, 182, 12, 6, new Color(1f, 0.2f, 0.2f));
        p.Rect(338, 182, 12, 6, new Color(1f, 0.2f, 0.2f));
        return p.ToTexture("Promo Level");
    }

    static Texture2D PaintWorkshop()
    {
        var p = new PromoPainter(W, H);
        p.Gradient(0, 190, new Color(0.16f, 0.2f, 0.27f), new Color(0.28f, 0.32f, 0.38f));
        for (int x = 0; x < W; x += 40) p.Rect(x, 0, 2, 190, new Color(0f, 0f, 0f, 0.18f));
        // Sixteen tiles of 40 pixels fill the width, and three rows of 22 from row 190 end exactly
        // at 256, so no pixel of the floor stays unpainted.
        for (int i = 0; i < 16; i++)
            for (int j = 0; j < 3; j++)
                p.Rect(i * 40, 190 + j * 22, 40, 22, (i + j) % 2 == 0 ? new Color(0.85f, 0.86f, 0.88f) : new Color(0.14f, 0.15f, 0.17f));
        foreach (float x in new[] { 170f, 470f })
        {
            p.Line(x, 0, x, 22, 3, new Color(0.1f, 0.1f, 0.1f));
            p.Disc(x, 28, 14, new Color(1f, 0.93f, 0.7f, 0.5f));
            p.Disc(x, 28, 8, new Color(1f, 0.97f, 0.88f));
        }
        // The lift with a car on it.
        var lift = new Color(0.95f, 0.75f, 0.1f);
        p.Rect(180, 150, 12, 66, lift);
        p.Rect(448, 150, 12, 66, lift);
        p.Rect(170, 146, 300, 10, lift);
        var body = new Color(0.1f, 0.62f, 0.52f);
        p.Polygon(body, 150, 126, 176, 100, 250, 94, 300, 64, 390, 62, 440, 94, 492, 102, 500, 126, 480, 140, 160, 140);
        p.Polygon(new Color(0.6f, 0.8f, 0.92f, 0.85f), 262, 96, 304, 70, 340, 70, 340, 96);
        p.Polygon(new Color(0.6f, 0.8f, 0.92f, 0.85f), 350, 96, 350, 70, 384, 70, 420, 96);
        // The wheels reach down to row 164, past the platform at 146 to 156, so they are painted
        // after the lift to stand in front of it.
        p.Ring(222, 138, 26, 9, Tyre);
        p.Ring(430, 138, 26, 9, Tyre);
        p.Disc(222, 138, 10, Chrome);
        p.Disc(430, 138, 10, Chrome);
        // A spanner on the wall.
        var steel = new Color(0.8f, 0.82f, 0.86f);
        p.Line(548, 150, 600, 56, 12, steel);
        p.Ring(604, 48, 17, 8, steel);
        // The painter cannot erase, so the spanner's jaw is opened by covering part of the ring
        // with a wall-like tone; this has to follow the ring.
        p.Disc(612, 36, 7, new Color(0.26f, 0.3f, 0.36f));
        return p.ToTexture("Promo Workshop");
    }
}
