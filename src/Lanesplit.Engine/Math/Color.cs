/*
 * Keeps a colour as four floats and converts it from bytes, hex text and HSV, and back to HSV. Hex
 * text goes through FromBytes, so both share the division by 255. The constructor and the
 * operators don't clamp, so sums and products can leave 0..1; the conversion to Color32 clamps
 * them.
 */
namespace Lanesplit.Engine;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color clear => new(0, 0, 0, 0);

    /// <summary>A colour from 0..255 components, as designers write them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a hex text such as "#FF8800" or "FF8800CC".</summary>
    public static Color FromHex(string hex)
    {
        // Six digits give an opaque colour and eight carry alpha: "#FF8800" becomes (1, 0.533, 0,
        // 1). Fewer than six digits, or a non-hex character, throws.
        var s = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return FromBytes(P(0), P(2), P(4), s.Length >= 8 ? P(6) : (byte)255);
    }

    public static Color Lerp(Color x, Color y, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>An opaque colour from hue, saturation and value, each 0..1 (hue wraps round).</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Subtracting the floor also wraps negative hues: -0.25 becomes 0.75, then 4.5, which is
        // sector 4 with f = 0.5.
        h = (h - MathF.Floor(h)) * 6f;
        // A tiny negative hue can round up to exactly 6 above; the remainder sends it back to
        // sector 0.
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        // Within a sector p is the lowest component, q falls from v to p and t rises from p to v.
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue, saturation and value (each 0..1) of a colour; grey has hue and saturation 0.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        // Grey leaves here because the hue formulas divide by delta.
        if (delta <= 0f) { h = 0f; return; }
        // On a tie the earlier branch wins: (1, 1, 0) gives 1, a hue of 1/6.
        if (max == c.r) h = (c.g - c.b) / delta;
        else if (max == c.g) h = 2f + (c.b - c.r) / delta;
        else h = 4f + (c.r - c.g) / delta;
        h /= 6f;
        // Reds with more blue than green come out negative: (1, 0, 0.5) gives -0.083, wrapped to
        // 0.917.
        if (h < 0f) h += 1f;
    }

    /// <summary>
    /// Scales alpha too; follow with WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Compares exactly, with no tolerance for rounding.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
