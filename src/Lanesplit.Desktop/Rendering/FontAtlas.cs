using System.Numerics;
using Lanesplit.Engine;
using Raylib = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// A TrueType font baked into a texture for text in the world: DejaVu Sans Bold (Latin, Greek,
/// Cyrillic and common symbols) when installed, else raylib's built-in font with a warning.
/// Glyph metrics are in atlas pixels at <see cref="baseSize"/>.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    const int BakeSize = 64;

    public readonly struct Glyph
    {
        public readonly Vector2 uvMin, uvMax, offset, size;
        public readonly float advance;

        public Glyph(Vector2 uvMin, Vector2 uvMax, Vector2 offset, Vector2 size, float advance)
        {
            this.uvMin = uvMin;
            this.uvMax = uvMax;
            this.offset = offset;
            this.size = size;
            this.advance = advance;
        }
    }

    readonly RlFont font;
    readonly bool owned;
    readonly Dictionary<int, Glyph> glyphs = new();
    readonly Glyph fallback;

    public uint textureId => font.Texture.Id;
    public int baseSize => font.BaseSize;

    /// <summary>
    /// Makes the atlas of <paramref name="path"/>: the one begun by <see cref="BeginBake"/> when it
    /// was of the same file, else baked here.
    /// </summary>
    public FontAtlas(string path = DefaultPath)
    {
        if (TryLoad(path, out font)) owned = true;
        else
        {
            Log.Warning($"3D text font '{path}' could not be read; using the built-in font.");
            font = Raylib.GetFontDefault();
            var builtIn = font.Texture;
            Raylib.GenTextureMipmaps(ref builtIn);
            font.Texture = builtIn;
        }
        var texture = font.Texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        float tw = texture.Width, th = texture.Height;
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var g = new Glyph(
                new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th),
                new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th),
                new Vector2(info.OffsetX - pad, info.OffsetY - pad),
                new Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad),
                info.AdvanceX != 0 ? info.AdvanceX : rec.Width);
            glyphs.TryAdd(info.Value, g);
        }
        fallback = glyphs.TryGetValue('?', out var q) ? q : default;
    }

    static readonly object pendingGate = new();
    static (string path, Task<FontBake?> bake)? pending;

    /// <summary>
    /// Starts baking the atlas of <paramref name="path"/> (glyphs, packing and mip levels: nearly all
    /// of its cost) on a worker for the next atlas made; the program calls it before it opens the
    /// window. A call while a bake waits to be taken does nothing.
    /// </summary>
    public static void BeginBake(string path = DefaultPath)
    {
        // raylib's messages from the bake go to the log, not to standard output, which may carry the report.
        Window.RaylibLog.Install();
        lock (pendingGate)
            pending ??= (path, Task.Run(() => Bake(path)));
    }

    static FontBake? Bake(string path) => File.Exists(path) ? FontBake.Make(path, BakeSize, Codepoints(), mipmaps: true) : null;

    /// <summary>The begun bake when it is of <paramref name="path"/> (waiting for it), else null; a bake of another file is let go.</summary>
    static FontBake? TakeBake(string path)
    {
        (string path, Task<FontBake?> bake)? begun;
        lock (pendingGate)
        {
            begun = pending;
            pending = null;
        }
        if (begun is not { } b) return null;
        var bake = b.bake.GetAwaiter().GetResult();
        if (b.path == path) return bake;
        bake?.Release();
        return null;
    }

    static bool TryLoad(string path, out RlFont font)
    {
        font = default;
        var bake = TakeBake(path) ?? Bake(path);
        if (bake == null) return false;
        font = bake.Upload();
        if (font.Texture.Id != 0) return true;
        Raylib.UnloadFont(font);
        font = default;
        return false;
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, Greek, Cyrillic and a few symbols (€, dashes, quotes, arrows, bullet, ellipsis, degree).</summary>
    static int[] Codepoints()
    {
        var list = new List<int>(700);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x391; c < 0x3CA; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange([0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2122]);
        return list.ToArray();
    }

    /// <summary>The glyph of a code point, or '?' when the font has none.</summary>
    public Glyph Get(int codepoint) => glyphs.TryGetValue(codepoint, out var g) ? g : fallback;

    public void Unload()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
