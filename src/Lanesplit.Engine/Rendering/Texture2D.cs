namespace Lanesplit.Engine;

/// <summary>
/// An RGBA8 image in memory. <see cref="pixels"/> holds rows from the bottom of the image up:
/// pixel (0, 0) is the bottom-left corner and sits at uv (0, 0); uv (1, 1) is the top-right.
/// The renderer uploads the rows in this order, so uv v = 0 samples row 0.
/// Pixel edits take effect on screen after <see cref="Apply"/>.
/// </summary>
public class Texture2D
{
    public string name = "";

    public int width { get; }
    public int height { get; }

    /// <summary>width × height × 4 bytes (r, g, b, a), row by row from the bottom.</summary>
    public byte[] pixels { get; }

    /// <summary>Bumped by every change the renderer has to upload again.</summary>
    public int version { get; private set; }

    FilterMode filter = FilterMode.Bilinear;
    TextureWrapMode wrap = TextureWrapMode.Repeat;

    public FilterMode filterMode
    {
        get => filter;
        set { if (filter != value) { filter = value; version++; } }
    }

    public TextureWrapMode wrapMode
    {
        get => wrap;
        set { if (wrap != value) { wrap = value; version++; } }
    }

    /// <summary>A texture of the given size, transparent black until drawn into.</summary>
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    static readonly Lazy<Texture2D> white = new(() =>
    {
        var t = new Texture2D(4, 4) { name = "white" };
        Array.Fill(t.pixels, (byte)255);
        t.Apply();
        return t;
    });

    /// <summary>A shared small opaque white texture: the neutral main texture.</summary>
    public static Texture2D whiteTexture => white.Value;

    /// <summary>Writes one pixel; coordinates outside the image are ignored.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        Color32 b = c;
        int i = (y * width + x) * 4;
        pixels[i] = b.r;
        pixels[i + 1] = b.g;
        pixels[i + 2] = b.b;
        pixels[i + 3] = b.a;
    }

    /// <summary>Reads one pixel; coordinates outside the image wrap or clamp as <see cref="wrapMode"/> says.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Fold(x, width);
        y = Fold(y, height);
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Samples at uv coordinates with bilinear blending of the four nearest pixel centres.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * width - 0.5f, fy = v * height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Marks the pixels as changed so the renderer uploads them again.</summary>
    public void Apply() => version++;

    int Fold(int i, int size) => wrap == TextureWrapMode.Repeat
        ? ((i % size) + size) % size
        : System.Math.Clamp(i, 0, size - 1);
}
