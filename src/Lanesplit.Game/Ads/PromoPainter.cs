/*
 * Keeps one colour per pixel in a row-by-row array that the drawing methods change in place and
 * ToTexture finally copies out. Gradient overwrites its rows, while the other shapes work out how
 * much of each pixel they cover and mix their colour in through Blend. Discs, rings and lines get
 * that cover from a distance function passed to Shape; rectangles and polygons get it by counting
 * samples. Drawing clips to the picture, so shapes may run over its edges.
 */
namespace Lanesplit.Game.Ads;

/// <summary>
/// A small software painter for the promotion pictures: gradients, discs, rings, thick lines and
/// polygons with smoothed edges, in pixel coordinates from the top-left corner.
/// </summary>
internal sealed class PromoPainter
{
    readonly Color[] pixels;
    public readonly int width, height;

    public PromoPainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    /// <summary>Fills rows <paramref name="y0"/>..<paramref name="y1"/> with a colour running from top to bottom.</summary>
    public void Gradient(float y0, float y1, Color top, Color bottom)
    {
        int a = Math.Max(0, (int)y0), b = Math.Min(height, (int)MathF.Ceiling(y1));
        for (int y = a; y < b; y++)
        {
            // The blend is measured from y0, and the floor of 1 avoids dividing by zero for an
            // empty span. Over rows 0 to 176 the last row, 175, gets 175/176 of the way to the
            // bottom colour.
            var c = Color.Lerp(top, bottom, (y - y0) / MathF.Max(1f, y1 - y0));
            for (int x = 0; x < width; x++) pixels[y * width + x] = c;
        }
    }

    public void Disc(float cx, float cy, float r, Color c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, c, (x, y) => r - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)));

    /// <summary>
    /// The radius is the outer edge and the band lies inside it: r = 40 with thickness 11 paints
    /// from 29 to 40 around the centre.
    /// </summary>
    public void Ring(float cx, float cy, float r, float thickness, Color c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, c, (x, y) => thickness * 0.5f - MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - (r - thickness * 0.5f)));

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        float h = thickness * 0.5f;
        Shape(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h, c, (x, y) =>
        {
            float dx = x1 - x0, dy = y1 - y0;
            // The nearest point on the segment, clamped to its ends, which rounds the line's caps
            // by half its thickness. The tiny divisor floor turns a line of zero length into a
            // dot.
            float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / MathF.Max(1e-6f, dx * dx + dy * dy), 0f, 1f);
            float ex = x - (x0 + dx * t), ey = y - (y0 + dy * t);
            return h - MathF.Sqrt(ex * ex + ey * ey);
        });
    }

    public void Rect(float x, float y, float w, float h, Color c) => Polygon(c, x, y, x + w, y, x + w, y + h, x, y + h);

    /// <summary>A filled polygon given as x, y pairs, its edges smoothed by 4 × 4 samples a pixel.</summary>
    public void Polygon(Color c, params float[] xy)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < xy.Length; i += 2)
        {
            minX = MathF.Min(minX, xy[i]); maxX = MathF.Max(maxX, xy[i]);
            minY = MathF.Min(minY, xy[i + 1]); maxY = MathF.Max(maxY, xy[i + 1]);
        }
        for (int py = Math.Max(0, (int)minY); py < Math.Min(height, (int)MathF.Ceiling(maxY)); py++)
            for (int px = Math.Max(0, (int)minX); px < Math.Min(width, (int)MathF.Ceiling(maxX)); px++)
            {
                int inside = 0;
                // The samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel both ways; 8 of 16
                // inside gives a cover of 0.5.
                for (int s = 0; s < 16; s++)
                    if (Inside(xy, px + (s % 4 + 0.5f) / 4f, py + (s / 4 + 0.5f) / 4f)) inside++;
                if (inside > 0) Blend(px, py, c, inside / 16f);
            }
    }

    static bool Inside(float[] xy, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = xy.Length - 2; i < xy.Length; j = i, i += 2)
        {
            float xi = xy[i], yi = xy[i + 1], xj = xy[j], yj = xy[j + 1];
            // Even-odd rule: each edge crossed to the right of the point flips the answer. The
            // first test passes only when the ends lie on different sides of y, so yj - yi cannot
            // be zero.
            if (yi > y != yj > y && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    /// <summary>Paints where <paramref name="distance"/> (pixels inside the edge) is positive, fading over the last pixel.</summary>
    void Shape(float x0, float y0, float x1, float y1, Color c, Func<float, float, float> distance)
    {
        for (int py = Math.Max(0, (int)y0 - 1); py < Math.Min(height, (int)MathF.Ceiling(y1) + 1); py++)
            for (int px = Math.Max(0, (int)x0 - 1); px < Math.Min(width, (int)MathF.Ceiling(x1) + 1); px++)
            {
                // Measured at the pixel's centre: on the edge the cover is 0.5, half a pixel
                // inside it is 1, half a pixel outside 0. The loops reach a pixel beyond the box
                // for that fringe.
                float cover = Math.Clamp(distance(px + 0.5f, py + 0.5f) + 0.5f, 0f, 1f);
                if (cover > 0f) Blend(px, py, c, cover);
            }
    }

    /// <summary>
    /// Callers must clip first, as an x outside the row would land in a neighbouring one. The
    /// result is made opaque whatever the colour's alpha.
    /// </summary>
    void Blend(int x, int y, Color c, float cover)
    {
        ref var p = ref pixels[y * width + x];
        float a = c.a * cover;
        p = new Color(p.r + (c.r - p.r) * a, p.g + (c.g - p.g) * a, p.b + (c.b - p.b) * a, 1f);
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(width, height) { name = name, wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, height - 1 - y, pixels[y * width + x]);
        t.Apply();
        return t;
    }
}
