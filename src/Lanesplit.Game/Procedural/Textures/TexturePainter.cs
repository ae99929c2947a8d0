namespace Lanesplit.Game.Procedural.Textures;

/// <summary>
/// Paints smooth-edged shapes into a texture: filled discs and rings (whole or as arcs), strokes and
/// convex polygons, and text in a segment font (digits, a few letters and signs). Coordinates are
/// pixels from the bottom-left corner, y up, as <see cref="Texture2D"/> keeps its rows; each shape is
/// blended over what is there by its coverage of each pixel.
/// </summary>
public sealed class TexturePainter
{
    readonly Texture2D target;

    public TexturePainter(Texture2D target) => this.target = target;

    public void Fill(Color c)
    {
        for (int y = 0; y < target.height; y++)
            for (int x = 0; x < target.width; x++)
                target.SetPixel(x, y, c);
    }

    /// <summary>A filled rectangle from (x0, y0) to (x1, y1).</summary>
    public void Rect(float x0, float y0, float x1, float y1, Color c) =>
        Shape(x0, y0, x1, y1, c, (px, py) => MathF.Max(MathF.Max(x0 - px, px - x1), MathF.Max(y0 - py, py - y1)));

    public void Disc(float cx, float cy, float radius, Color c) =>
        Shape(cx - radius, cy - radius, cx + radius, cy + radius, c, (px, py) => Length(px - cx, py - cy) - radius);

    /// <summary>
    /// A ring between two radii over the arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// (counter-clockwise, 0° pointing right); a full ring when the arc spans 360°.
    /// </summary>
    public void Ring(float cx, float cy, float inner, float outer, Color c, float fromDegrees = 0f, float toDegrees = 360f)
    {
        float span = toDegrees - fromDegrees;
        Shape(cx - outer, cy - outer, cx + outer, cy + outer, c, (px, py) =>
        {
            float dx = px - cx, dy = py - cy;
            float band = MathF.Abs(Length(dx, dy) - (inner + outer) * 0.5f) - (outer - inner) * 0.5f;
            if (span >= 360f) return band;
            float a = MathF.Atan2(dy, dx) * Mathf.Rad2Deg - fromDegrees;
            a -= MathF.Floor(a / 360f) * 360f;
            return a <= span ? band : 1f;
        });
    }

    /// <summary>A stroke of the given width with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        float h = width * 0.5f;
        Shape(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h, c,
            (px, py) => SegmentDistance(px, py, x0, y0, x1, y1) - h);
    }

    /// <summary>A filled convex polygon whose corners run counter-clockwise.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Color c)
    {
        var points = corners.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        Shape(x0, y0, x1, y1, c, (px, py) =>
        {
            float d = float.MinValue;
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                var edge = Vector2.Normalize(b - a);
                // Distance outside the edge: the outward normal of a counter-clockwise outline is the edge turned right.
                d = MathF.Max(d, (px - a.X) * edge.Y - (py - a.Y) * edge.X);
            }
            return d;
        });
    }

    /// <summary>
    /// Text in the segment font, centred on (<paramref name="cx"/>, <paramref name="cy"/>), letters
    /// <paramref name="height"/> pixels tall drawn with strokes of <paramref name="stroke"/> pixels.
    /// Characters the font does not have leave a gap.
    /// </summary>
    public void Text(string text, float cx, float cy, float height, float stroke, Color c)
    {
        float w = height * GlyphWidth, gap = height * 0.22f;
        float total = text.Length * w + (text.Length - 1) * gap;
        float left = cx - total * 0.5f, bottom = cy - height * 0.5f;
        for (int i = 0; i < text.Length; i++)
        {
            float x = left + i * (w + gap);
            foreach (var (a, b) in Glyph(text[i]))
                Line(x + a.X * w, bottom + a.Y * height, x + b.X * w, bottom + b.Y * height, stroke, c);
        }
    }

    /// <summary>Width of a letter over its height.</summary>
    const float GlyphWidth = 0.55f;

    // Segment ends in the letter's unit box: a top, b top right, c bottom right, d bottom, e bottom left, f top left, g middle.
    static readonly (Vector2, Vector2)[] Segments =
    [
        (new(0, 1), new(1, 1)), (new(1, 1), new(1, 0.5f)), (new(1, 0.5f), new(1, 0)), (new(0, 0), new(1, 0)),
        (new(0, 0), new(0, 0.5f)), (new(0, 0.5f), new(0, 1)), (new(0, 0.5f), new(1, 0.5f)),
    ];

    /// <summary>Which segments light each digit, bit 0 = a … bit 6 = g.</summary>
    static readonly int[] DigitSegments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    static IEnumerable<(Vector2, Vector2)> Glyph(char ch)
    {
        if (ch is >= '0' and <= '9')
        {
            int mask = DigitSegments[ch - '0'];
            for (int s = 0; s < Segments.Length; s++)
                if ((mask & (1 << s)) != 0) yield return Segments[s];
            yield break;
        }
        switch (ch)
        {
            case 'N':
                yield return (new(0, 0), new(0, 1));
                yield return (new(0, 1), new(1, 0));
                yield return (new(1, 0), new(1, 1));
                break;
            case '!':
                yield return (new(0.5f, 1), new(0.5f, 0.35f));
                yield return (new(0.5f, 0.05f), new(0.5f, 0.06f));
                break;
            case '-':
                yield return Segments[6];
                break;
        }
    }

    /// <summary>Blends <paramref name="c"/> over the pixels of a box by the coverage that a signed distance (pixels, negative inside) gives.</summary>
    void Shape(float x0, float y0, float x1, float y1, Color c, Func<float, float, float> distance)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - 1)), iy0 = Math.Max(0, (int)MathF.Floor(y0 - 1));
        int ix1 = Math.Min(target.width - 1, (int)MathF.Ceiling(x1 + 1)), iy1 = Math.Min(target.height - 1, (int)MathF.Ceiling(y1 + 1));
        for (int y = iy0; y <= iy1; y++)
        {
            for (int x = ix0; x <= ix1; x++)
            {
                float coverage = Mathf.Clamp01(0.5f - distance(x + 0.5f, y + 0.5f)) * c.a;
                if (coverage <= 0f) continue;
                var under = target.GetPixel(x, y);
                var over = Color.Lerp(under, c, coverage);
                over.a = under.a + (1f - under.a) * coverage;
                target.SetPixel(x, y, over);
            }
        }
    }

    static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    static float SegmentDistance(float px, float py, float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float lengthSquared = dx * dx + dy * dy;
        float t = lengthSquared > 1e-9f ? Mathf.Clamp01(((px - x0) * dx + (py - y0) * dy) / lengthSquared) : 0f;
        return Length(px - (x0 + t * dx), py - (y0 + t * dy));
    }
}
