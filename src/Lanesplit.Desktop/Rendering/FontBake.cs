using Raylib = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;
using RlRect = Raylib_cs.Rectangle;
using FontType = Raylib_cs.FontType;
using GlyphInfo = Raylib_cs.GlyphInfo;
using PixelFormat = Raylib_cs.PixelFormat;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// A TrueType font baked at one size in two halves: <see cref="Make"/> draws the glyphs and packs
/// them into an atlas image (and its mip levels when asked) on any thread, <see cref="Upload"/>
/// makes the texture on the thread that draws. raylib's own loader does both in one call on the
/// drawing thread; split, the slow half runs on workers while the window opens or while a frame's
/// other faces bake beside it. The font is the same as the loader's: the same glyphs, packing and
/// padding.
/// </summary>
internal sealed unsafe class FontBake
{
    /// <summary>Texels around each glyph in the atlas, as raylib's loader leaves them.</summary>
    const int GlyphPadding = 4;
    const int GrayAlphaBytes = 2;

    readonly int size, count;
    GlyphInfo* glyphs;
    RlRect* recs;
    RlImage atlas;
    byte[]? mipChain;
    int mipLevels = 1;

    FontBake(int size, int count, GlyphInfo* glyphs, RlRect* recs, RlImage atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>Bakes <paramref name="path"/> at <paramref name="size"/> pixels; null when the file cannot be read or holds no font.</summary>
    public static FontBake? Make(string path, int size, int[] codepoints, bool mipmaps)
    {
        var data = FontFile(path);
        if (data == null || data.Length == 0 || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        RlRect* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        var bake = new FontBake(size, codepoints.Length, glyphs, recs, atlas);
        if (mipmaps && atlas.Format == PixelFormat.UncompressedGrayAlpha) bake.MakeMipLevels();
        return bake;
    }

    /// <summary>Font files read so far, kept: a file is read once however many sizes are baked from it.</summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    static byte[]? FontFile(string path)
    {
        if (files.TryGetValue(path, out var data)) return data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return files.GetOrAdd(path, data);
    }

    void MakeMipLevels()
    {
        int w = atlas.Width, h = atlas.Height;
        mipChain = new byte[MipChain.ChainBytes(w, h, GrayAlphaBytes)];
        MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, w * h * GrayAlphaBytes), w, h, GrayAlphaBytes, mipChain);
        mipLevels = MipChain.LevelCount(w, h);
    }

    /// <summary>The font as <see cref="Upload"/> will hand it over, without its texture: what its glyph tables can be read from on the baking thread.</summary>
    public RlFont described => new() { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };

    /// <summary>
    /// Makes the font's texture (with the mip levels made by <see cref="Make"/>) and hands the font over:
    /// it is then the caller's to unload with <c>UnloadFont</c>. Call once, on the drawing thread.
    /// </summary>
    public RlFont Upload()
    {
        if (glyphs == null) throw new InvalidOperationException("The baked font was already uploaded.");
        var texture = new Raylib_cs.Texture2D { Width = atlas.Width, Height = atlas.Height, Format = atlas.Format, Mipmaps = mipLevels };
        if (mipChain != null)
            fixed (byte* chain = mipChain)
                texture.Id = Rlgl.LoadTexture(chain, atlas.Width, atlas.Height, atlas.Format, mipLevels);
        else texture.Id = Rlgl.LoadTexture(atlas.Data, atlas.Width, atlas.Height, atlas.Format, 1);
        var font = new RlFont { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        Raylib.UnloadImage(atlas);
        Forget();
        return font;
    }

    /// <summary>Frees a bake that will not be uploaded.</summary>
    public void Release()
    {
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, count);
        Raylib.UnloadImage(atlas);
        Raylib.MemFree(recs);
        Forget();
    }

    /// <summary>Lets go of the halves once they are handed over or freed.</summary>
    void Forget()
    {
        atlas = default;
        mipChain = null;
        glyphs = null;
        recs = null;
    }
}
