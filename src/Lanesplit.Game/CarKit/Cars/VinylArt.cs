namespace Lanesplit.Game.CarKit.Cars;

/// <summary>
/// The vinyl textures, painted in code: light where the paint shows through, dark or coloured
/// where the design lies over it (the paint colour tints the whole).
/// </summary>
public static class VinylArt
{
    const int Size = 256;
    static readonly Color Base = Color.white, Ink = new(0.12f, 0.12f, 0.14f);

    public static string Caption(VinylDesign design) => design switch
    {
        // Short words: a vinyl button is 55 pixels wide.
        VinylDesign.Stripes => "Stripe",
        VinylDesign.Flames => "Flame",
        VinylDesign.Checker => "Check",
        _ => "Tiger",
    };

    public static Texture2D Make(VinylDesign design)
    {
        var t = new Texture2D(Size, Size) { name = "Vinyl " + Caption(design), wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
            t.SetPixel(x, y, design switch
            {
                VinylDesign.Stripes => Stripes(u),
                VinylDesign.Flames => Flames(u, v),
                VinylDesign.Checker => Checker(u, v),
                _ => Tiger(u, v),
            });
        }
        t.Apply();
        return t;
    }

    /// <summary>Two racing stripes with a thin pinstripe between.</summary>
    static Color Stripes(float u)
    {
        float d = MathF.Abs(u - 0.5f);
        if (d < 0.012f) return Base;
        if (d < 0.11f) return Ink;
        if (d > 0.13f && d < 0.145f) return Ink;
        return Base;
    }

    /// <summary>Flame tongues licking up from the bottom edge, yellow at the root, red at the tips.</summary>
    static Color Flames(float u, float v)
    {
        float tongue = 0.35f + 0.2f * MathF.Sin(u * 6f * MathF.Tau) * MathF.Sin(u * 2.3f * MathF.Tau + 1f) + 0.12f * MathF.Sin(u * 13f * MathF.Tau);
        if (v > tongue) return Base;
        float heat = v / MathF.Max(0.05f, tongue);
        return Color.Lerp(new Color(1f, 0.85f, 0.15f), new Color(0.85f, 0.12f, 0.05f), heat);
    }

    /// <summary>A band of chequers across the middle, edged by thin lines.</summary>
    static Color Checker(float u, float v)
    {
        if (MathF.Abs(v - 0.5f) > 0.2f) return MathF.Abs(MathF.Abs(v - 0.5f) - 0.23f) < 0.01f ? Ink : Base;
        int cu = (int)(u * 10f), cv = (int)((v - 0.3f) * 10f);
        return ((cu + cv) & 1) == 0 ? Ink : Base;
    }

    /// <summary>Wavy tapering stripes.</summary>
    static Color Tiger(float u, float v)
    {
        float wave = u * 7f + 0.35f * MathF.Sin(v * 3.2f * MathF.Tau) + 0.15f * MathF.Sin(v * 9f);
        float f = wave - MathF.Floor(wave);
        float width = 0.18f + 0.14f * MathF.Sin(v * MathF.PI);
        return f < width ? Ink : Base;
    }
}
