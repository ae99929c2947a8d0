namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// Paints a square instrument image with soft (anti-aliased) edges: discs, rings, sectors of a ring,
/// thick lines and 5 × 7 dot text, each blended over what is there. Coordinates are pixels with y up
/// and the origin at the bottom left, as <see cref="Texture2D"/> stores them. Angles are dial angles:
/// degrees clockwise from the nine o'clock direction, the way the dashboard turns its needle.
/// </summary>
internal sealed class DialPainter
{
    readonly Color[] pixels;
    public readonly int size;

    public DialPainter(int size)
    {
        this.size = size;
        pixels = new Color[size * size];
    }

    public Vector2 centre => new(size * 0.5f, size * 0.5f);

    /// <summary>The unit direction of a dial angle (0 points left, 90 up, 180 right).</summary>
    public static Vector2 Direction(float dialDegrees)
    {
        float a = dialDegrees * Mathf.Deg2Rad;
        return new Vector2(-MathF.Cos(a), MathF.Sin(a));
    }

    public void Disc(Vector2 at, float radius, Color color) => Ring(at, 0f, radius, color);

    public void Ring(Vector2 at, float inner, float outer, Color color) => Sector(at, inner, outer, float.NegativeInfinity, float.PositiveInfinity, color);

    /// <summary>The part of a ring between two dial angles (the whole ring when they span all of it).</summary>
    public void Sector(Vector2 at, float inner, float outer, float fromDegrees, float toDegrees, Color color)
    {
        Cover(at.X - outer - 1f, at.Y - outer - 1f, at.X + outer + 1f, at.Y + outer + 1f, p =>
        {
            var d = p - at;
            float r = d.Length();
            float edge = MathF.Min(Mathf.Clamp01(outer - r + 0.5f), inner <= 0f ? 1f : Mathf.Clamp01(r - inner + 0.5f));
            if (edge <= 0f || float.IsInfinity(fromDegrees)) return edge;
            // The dial angle of this pixel, unwrapped into the sector's span.
            float a = MathF.Atan2(d.Y, -d.X) * Mathf.Rad2Deg;
            while (a < fromDegrees) a += 360f;
            while (a > fromDegrees + 360f) a -= 360f;
            return a <= toDegrees ? edge : 0f;
        }, color);
    }

    /// <summary>A line with round ends from a to b, <paramref name="width"/> pixels thick, narrowing to <paramref name="endWidth"/> at b.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color, float endWidth = -1f)
    {
        if (endWidth < 0f) endWidth = width;
        float reach = MathF.Max(width, endWidth) * 0.5f + 1f;
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        Cover(MathF.Min(a.X, b.X) - reach, MathF.Min(a.Y, b.Y) - reach, MathF.Max(a.X, b.X) + reach, MathF.Max(a.Y, b.Y) + reach, p =>
        {
            float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / len2);
            float half = Mathf.LerpUnclamped(width, endWidth, t) * 0.5f;
            return Mathf.Clamp01(half - Vector2.Distance(p, a + ab * t) + 0.5f);
        }, color);
    }

    /// <summary>Text in the dot font, centred on <paramref name="at"/>, each dot <paramref name="dot"/> pixels.</summary>
    public void Text(string text, Vector2 at, float dot, Color color)
    {
        float advance = (DialFont.Width + 1) * dot;
        float left = at.X - (text.Length * advance - dot) * 0.5f, top = at.Y + DialFont.Height * dot * 0.5f;
        for (int i = 0; i < text.Length; i++)
        {
            var glyph = DialFont.Glyph(text[i]);
            for (int row = 0; row < DialFont.Height; row++)
                for (int col = 0; col < DialFont.Width; col++)
                    if (glyph[row * DialFont.Width + col] == '#')
                    {
                        var min = new Vector2(left + i * advance + col * dot, top - (row + 1) * dot);
                        Square(min, dot, color);
                    }
        }
    }

    void Square(Vector2 min, float side, Color color) =>
        Cover(min.X - 1f, min.Y - 1f, min.X + side + 1f, min.Y + side + 1f, p =>
            Mathf.Clamp01(MathF.Min(MathF.Min(p.X - min.X + 0.5f, min.X + side - p.X + 0.5f), MathF.Min(p.Y - min.Y + 0.5f, min.Y + side - p.Y + 0.5f))), color);

    /// <summary>Blends <paramref name="color"/> over every pixel of the box by the coverage the function gives its centre.</summary>
    void Cover(float x0, float y0, float x1, float y1, Func<Vector2, float> coverage, Color color)
    {
        int ix0 = System.Math.Max(0, (int)MathF.Floor(x0)), iy0 = System.Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = System.Math.Min(size - 1, (int)MathF.Ceiling(x1)), iy1 = System.Math.Min(size - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float c = coverage(new Vector2(x + 0.5f, y + 0.5f)) * color.a;
                if (c <= 0f) continue;
                ref var dst = ref pixels[y * size + x];
                float a = c + dst.a * (1f - c);
                if (a <= 0f) continue;
                dst = new Color(
                    (color.r * c + dst.r * dst.a * (1f - c)) / a,
                    (color.g * c + dst.g * dst.a * (1f - c)) / a,
                    (color.b * c + dst.b * dst.a * (1f - c)) / a,
                    a);
            }
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(size, size) { name = name, wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, pixels[y * size + x]);
        t.Apply();
        return t;
    }
}
