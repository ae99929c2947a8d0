using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Desktop.Rendering;
using Lanesplit.Engine.UI;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlRect = Raylib_cs.Rectangle;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Lanesplit.Desktop.Interface;

/// <summary>
/// The interface's TrueType faces, regular and bold, baked at a ladder of pixel sizes when first
/// needed; a size between two rungs draws the next larger one scaled down, which keeps text sharp at
/// any window scale. Small sizes are baked at twice their size and drawn at half: the loader's
/// whole-pixel glyph metrics then become half pixels, so letters sit evenly on their line. The first family found of DejaVu Sans, Liberation Sans and Noto Sans is used;
/// without one (or when a file cannot be read) raylib's built-in font stands in, with a warning.
/// A size is first baked with the code points the game's own texts use (Latin-1, punctuation, arrows,
/// shapes, check marks), a third of the whole set, which keeps baking off the start-up; the first text
/// with a letter beyond them (a rider's name in Greek or Cyrillic, say) bakes that size again whole.
/// Two rungs baked at the same pixel size (a supersampled small one and its double) share one face.
/// The faces a frame's texts lack are baked side by side on workers before it is painted
/// (<see cref="BakeMissing"/>), so a new screen waits for its slowest face, not for all of them.
/// Also the engine's text metrics, so that layout measures what is drawn.
/// </summary>
internal sealed unsafe class InterfaceFonts : ITextMeasure
{
    static readonly int[] Sizes = [10, 12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96];
    const int SupersampledUpTo = 32;

    /// <summary>
    /// Atlas texels drawn around each glyph's bitmap. Bilinear filtering lets the ink reach half a
    /// texel past the bitmap, so one texel keeps every edge; the atlas's wider padding would only add
    /// transparent pixels, which cost as much as inked ones on a processor-run OpenGL.
    /// </summary>
    const float GlyphMargin = 1f;

    static readonly (string regular, string bold)[] Families =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
    ];

    /// <summary>Code points baked: Latin, Greek, Cyrillic, punctuation, currency, arrows, shapes, check marks (the highest below <see cref="MapSize"/>).</summary>
    static readonly int[] Codepoints = BuildCodepoints(everything: true);
    static readonly int[] CommonCodepoints = BuildCodepoints(everything: false);
    static readonly bool[] Baked = MarkBaked();
    const int MapSize = 0x2800;

    struct Glyph
    {
        public RlRect source;
        public Vector2 offset, size;
        public float advance;
    }

    sealed class Face
    {
        public RlFont font;
        public bool owned;
        public float baseSize;
        public Glyph[] glyphs = Array.Empty<Glyph>();
        public readonly short[] map = new short[MapSize];
        public short fallback;

        /// <summary>Baked with every code point of the whole set, not only the common ones.</summary>
        public bool complete;

        public ref readonly Glyph Get(int codepoint)
        {
            int i = (uint)codepoint < MapSize ? map[codepoint] : -1;
            return ref glyphs[i >= 0 ? i : fallback];
        }
    }

    string? regularPath, boldPath;
    readonly Face?[] regular = new Face?[Sizes.Length];
    readonly Face?[] bold = new Face?[Sizes.Length];
    Face? builtIn;
    /// <summary>Every face baked, shared or replaced, each once: what <see cref="Unload"/> frees.</summary>
    readonly List<Face> baked = new(2 * Sizes.Length + 2);
    bool warned;

    /// <summary>
    /// Common faces being baked ahead on workers, per rung (rungs of one pixel size share a bake):
    /// regular, bold. A text of a size not shown before takes its face from here instead of baking
    /// it in its frame, which cost 15–30 ms of the drawing thread the first time a menu screen, a
    /// ride's banner or a panel showed a new size.
    /// </summary>
    readonly Task<Prepared?>?[] aheadRegular = new Task<Prepared?>?[Sizes.Length], aheadBold = new Task<Prepared?>?[Sizes.Length];

    /// <summary>
    /// A face baked on a worker with its glyph tables already built there, so that the drawing
    /// thread only makes its texture: the tables are some 50 KB a face, which the first frame to
    /// show a new size (a run's finish panel, say) otherwise allocated.
    /// </summary>
    sealed record Prepared(FontBake bake, Face face)
    {
        public static Prepared? Make(string path, int size)
        {
            var bake = FontBake.Make(path, size, CommonCodepoints, mipmaps: false);
            return bake == null ? null : new Prepared(bake, Tables(bake.described, owned: true));
        }
    }
    bool bakingAhead;

    /// <summary>The faces <see cref="BakeMissing"/> bakes side by side and their bakes, kept so that a new screen's first frame makes no lists of them.</summary>
    readonly List<(bool isBold, int rung, string path)> wanted = new(2 * Sizes.Length);
    readonly Task<Prepared?>?[] bakes = new Task<Prepared?>?[2 * Sizes.Length];

    /// <summary>Faces of the frame being prepared that are not baked yet, per rung: regular, bold.</summary>
    readonly bool[] missingRegular = new bool[Sizes.Length], missingBold = new bool[Sizes.Length];

    public InterfaceFonts(string? regularFile = null, string? boldFile = null)
    {
        if (regularFile != null)
        {
            regularPath = regularFile;
            boldPath = boldFile ?? regularFile;
            return;
        }
        if (InstalledFamily() is not { } family)
        {
            Warn("no TrueType font (DejaVu, Liberation or Noto Sans) is installed");
            return;
        }
        (regularPath, boldPath) = family;
        TakeLaunchBakes();
    }

    /// <summary>The first family installed, regular and bold (the regular face standing in for a missing bold one).</summary>
    static (string regular, string bold)? InstalledFamily()
    {
        foreach (var (r, b) in Families)
            if (File.Exists(r)) return (r, File.Exists(b) ? b : r);
        return null;
    }

    /// <summary>The bakes begun by <see cref="BeginBake"/>, per rung (regular, bold), until the first fonts of the installed family take them.</summary>
    static (Task<Prepared?>?[] regular, Task<Prepared?>?[] bold)? launchBakes;

    /// <summary>
    /// Starts baking every size of the installed family on workers, for the first fonts made here;
    /// the program calls it before it opens the window, so that the start-up's first frames find
    /// their faces ready (they baked 3 and 6 faces side by side, 20–50 ms each time).
    /// </summary>
    public static void BeginBake()
    {
        if (launchBakes != null || InstalledFamily() is not { } family) return;
        var regularBakes = new Task<Prepared?>?[Sizes.Length];
        var boldBakes = new Task<Prepared?>?[Sizes.Length];
        for (int rung = 0; rung < Sizes.Length; rung++)
        {
            Start(regularBakes, rung, family.regular);
            Start(boldBakes, rung, family.bold);
        }
        launchBakes = (regularBakes, boldBakes);
    }

    void TakeLaunchBakes()
    {
        if (launchBakes is not { } bakes) return;
        launchBakes = null;
        Array.Copy(bakes.regular, aheadRegular, Sizes.Length);
        Array.Copy(bakes.bold, aheadBold, Sizes.Length);
    }

    /// <summary>Faces baked so far, each pixel size and set once.</summary>
    internal int facesBaked => baked.Count;

    /// <summary>Whether every bake begun ahead and not yet taken has finished on its worker.</summary>
    internal bool bakedAhead
    {
        get
        {
            for (int rung = 0; rung < Sizes.Length; rung++)
                if (aheadRegular[rung] is { IsCompleted: false } || aheadBold[rung] is { IsCompleted: false }) return false;
            return true;
        }
    }

    public string family => regularPath != null ? Path.GetFileNameWithoutExtension(regularPath) : "built-in";

    void Warn(string why)
    {
        if (warned) return;
        warned = true;
        Log.Warning($"Interface font: {why}; using raylib's built-in font.");
    }

    static int BakeSize(int rung) => Sizes[rung] <= SupersampledUpTo ? Sizes[rung] * 2 : Sizes[rung];

    /// <summary>A face another rung baked at the same pixel size, whole when <paramref name="complete"/>.</summary>
    static Face? SameBake(Face?[] faces, int rung, bool complete)
    {
        for (int i = 0; i < faces.Length; i++)
            if (i != rung && faces[i] is { owned: true } f && (f.complete || !complete) && BakeSize(i) == BakeSize(rung)) return f;
        return null;
    }

    static int Rung(float px)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= px - 0.01f) return i;
        return Sizes.Length - 1;
    }

    /// <summary>The face for <paramref name="px"/>, baked whole when <paramref name="text"/> holds a letter its common set lacks.</summary>
    Face For(float px, bool isBold, ReadOnlySpan<char> text)
    {
        var face = For(px, isBold);
        if (face.complete || !face.owned) return face;
        for (int i = 0; i < text.Length;)
        {
            int cp = TextLayout.CodepointAt(text, i, out int n);
            i += n;
            if (Lacks(face, cp)) return Complete(px, isBold, face);
        }
        return face;
    }

    /// <summary>Whether a face baked with the common set lacks a code point that the whole set has.</summary>
    static bool Lacks(Face face, int codepoint) =>
        !face.complete && face.owned && (uint)codepoint < MapSize && face.map[codepoint] < 0 && Baked[codepoint];

    /// <summary>Bakes the size again with the whole set; the common face's texture stays until <see cref="Unload"/>, as drawing may still use it this frame.</summary>
    Face Complete(float px, bool isBold, Face common)
    {
        int rung = Rung(px);
        var faces = isBold ? bold : regular;
        var path = isBold ? boldPath : regularPath;
        var whole = SameBake(faces, rung, complete: true) ?? (path != null ? Keep(Load(path, BakeSize(rung), Codepoints)) : null);
        if (whole == null) return common;
        whole.complete = true;
        faces[rung] = whole;
        return whole;
    }

    Face For(float px, bool isBold)
    {
        int rung = Rung(px);
        var faces = isBold ? bold : regular;
        var face = faces[rung];
        if (face != null) return face;
        face = SameBake(faces, rung, complete: false);
        if (face != null) return faces[rung] = face;
        var path = isBold ? boldPath : regularPath;
        face = TakeAhead(isBold, rung);
        if (face == null && path != null)
        {
            if (Hosting.FrameLog.enabled) Hosting.FrameLog.Note($"interface face of {BakeSize(rung)} px baked in the frame");
            face = Keep(Load(path, BakeSize(rung), CommonCodepoints));
        }
        return faces[rung] = face ?? Unreadable(isBold, path);
    }

    /// <summary>
    /// Starts baking the common face of every size not baked yet, regular and bold, on workers (once;
    /// call after the first frame's faces are in, so that they do not wait behind these).
    /// </summary>
    public void BakeAhead()
    {
        if (bakingAhead) return;
        bakingAhead = true;
        for (int rung = 0; rung < Sizes.Length; rung++)
        {
            StartAhead(false, rung);
            StartAhead(true, rung);
        }
    }

    void StartAhead(bool isBold, int rung)
    {
        var faces = isBold ? bold : regular;
        var path = isBold ? boldPath : regularPath;
        if (path == null || faces[rung] != null || SameBake(faces, rung, complete: false) != null) return;
        Start(isBold ? aheadBold : aheadRegular, rung, path);
    }

    /// <summary>Begins the rung's bake on a worker unless one is begun for it, sharing the bake of a lower rung of the same pixel size.</summary>
    static void Start(Task<Prepared?>?[] ahead, int rung, string path)
    {
        if (ahead[rung] != null) return;
        for (int other = 0; other < rung; other++)
            if (ahead[other] != null && BakeSize(other) == BakeSize(rung))
            {
                ahead[rung] = ahead[other];
                return;
            }
        int size = BakeSize(rung);
        ahead[rung] = Task.Run(() => Prepared.Make(path, size));
    }

    /// <summary>The bake begun ahead for this rung, no longer held for any rung; null when none was begun.</summary>
    Task<Prepared?>? ClaimAhead(bool isBold, int rung)
    {
        var ahead = isBold ? aheadBold : aheadRegular;
        var task = ahead[rung];
        if (task == null) return null;
        for (int i = 0; i < ahead.Length; i++)
            if (ReferenceEquals(ahead[i], task)) ahead[i] = null;
        return task;
    }

    /// <summary>The face baked ahead for this rung, made a texture here (waiting for its worker if it is still baking); null when none was begun or it failed.</summary>
    Face? TakeAhead(bool isBold, int rung)
    {
        if (ClaimAhead(isBold, rung)?.GetAwaiter().GetResult() is not { } prepared) return null;
        if (Hosting.FrameLog.enabled) Hosting.FrameLog.Note($"interface face of {BakeSize(rung)} px taken from its bake ahead");
        return Keep(Install(prepared));
    }

    /// <summary>The built-in face, after a warning when <paramref name="path"/> could not be read (it is not tried again at other sizes).</summary>
    Face Unreadable(bool isBold, string? path)
    {
        if (path != null)
        {
            Warn($"'{path}' cannot be read");
            if (isBold) boldPath = null;
            else regularPath = null;
        }
        return builtIn ??= Wrap(Raylib.GetFontDefault(), false);
    }

    Face? Keep(Face? face)
    {
        if (face != null) baked.Add(face);
        return face;
    }

    /// <summary>
    /// Bakes the faces that the texts of <paramref name="first"/> and <paramref name="second"/> need
    /// and no rung holds yet, side by side on workers (drawing the glyphs and packing them is most of
    /// a face's cost), then makes their textures here. A frame whose faces are all baked only looks.
    /// </summary>
    public void BakeMissing(InterfaceDrawList? first, InterfaceDrawList? second)
    {
        int missing = Mark(first) + Mark(second);
        if (missing < 2)
        {
            // One face bakes as fast here as on a worker, when it is first drawn.
            Array.Clear(missingRegular);
            Array.Clear(missingBold);
            return;
        }
        wanted.Clear();
        for (int rung = 0; rung < Sizes.Length; rung++)
        {
            if (missingRegular[rung] && regularPath != null) wanted.Add((false, rung, regularPath));
            if (missingBold[rung] && boldPath != null) wanted.Add((true, rung, boldPath));
        }
        Array.Clear(missingRegular);
        Array.Clear(missingBold);
        if (Hosting.FrameLog.enabled) Hosting.FrameLog.Note($"{wanted.Count} interface faces baked side by side");
        for (int i = 0; i < wanted.Count; i++)
        {
            var (isBold, rung, path) = wanted[i];
            bakes[i] = ClaimAhead(isBold, rung) ?? Task.Run(() => Prepared.Make(path, BakeSize(rung)));
        }
        for (int i = 0; i < wanted.Count; i++)
        {
            var prepared = bakes[i]!.GetAwaiter().GetResult();
            var (isBold, rung, _) = wanted[i];
            // A face that failed here is baked again, and warned of, when first drawn.
            if (prepared == null) continue;
            var face = Keep(Install(prepared));
            if (face != null) (isBold ? bold : regular)[rung] = face;
        }
        Array.Clear(bakes);
    }

    /// <summary>Marks the rungs that the list's texts need and that hold no face yet, one per pixel size; returns how many were newly marked.</summary>
    int Mark(InterfaceDrawList? list)
    {
        if (list == null) return 0;
        int marked = 0;
        var commands = list.commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.kind != DrawKind.Text || c.fontSize < 0.5f || c.textSpan.IsEmpty) continue;
            int rung = Rung(c.fontSize);
            var faces = c.bold ? bold : regular;
            var marks = c.bold ? missingBold : missingRegular;
            if (faces[rung] != null || SameBake(faces, rung, complete: false) != null || AlreadyMarked(marks, rung)) continue;
            marks[rung] = true;
            marked++;
        }
        return marked;
    }

    static bool AlreadyMarked(bool[] marks, int rung)
    {
        for (int i = 0; i < marks.Length; i++)
            if (marks[i] && BakeSize(i) == BakeSize(rung)) return true;
        return false;
    }

    static Face? Load(string path, int size, int[] codepoints)
    {
        RlFont font;
        try
        {
            font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        }
        catch (Exception)
        {
            return null;
        }
        return Install(font);
    }

    /// <summary>Wraps a loaded font, or frees it and gives null when it holds nothing to draw with.</summary>
    static Face? Install(RlFont font) => MakeReady(font) ? Wrap(font, true) : null;

    /// <summary>A face prepared on a worker, given its texture here; null (its font freed) when it holds nothing to draw with.</summary>
    static Face? Install(Prepared prepared)
    {
        var font = prepared.bake.Upload();
        if (!MakeReady(font)) return null;
        prepared.face.font = font;
        return prepared.face;
    }

    /// <summary>Gives a loaded font bilinear filtering; false (the font freed) when it has no glyphs or no texture of its own.</summary>
    static bool MakeReady(RlFont font)
    {
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    static Face Wrap(RlFont font, bool owned)
    {
        var face = Tables(font, owned);
        face.font = font;
        return face;
    }

    /// <summary>A face's glyph tables read from <paramref name="font"/>'s glyphs and rectangles (its texture is not touched, so any thread may build them).</summary>
    static Face Tables(RlFont font, bool owned)
    {
        var face = new Face { owned = owned, baseSize = Math.Max(1, font.BaseSize), glyphs = new Glyph[font.GlyphCount] };
        Array.Fill(face.map, (short)-1);
        float pad = MathF.Min(GlyphMargin, font.GlyphPadding);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            face.glyphs[i] = new Glyph
            {
                source = new RlRect(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                offset = new Vector2(info.OffsetX - pad, info.OffsetY - pad),
                size = new Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad),
                advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width,
            };
            if ((uint)info.Value < MapSize && face.map[info.Value] < 0) face.map[info.Value] = (short)i;
        }
        int q = '?' < MapSize ? face.map['?'] : -1;
        face.fallback = (short)Math.Max(0, q);
        return face;
    }

    public float Advance(int codepoint, float fontSize, bool isBold)
    {
        var face = For(fontSize, isBold);
        if (Lacks(face, codepoint)) face = Complete(fontSize, isBold, face);
        return face.Get(codepoint).advance * fontSize / face.baseSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>
    /// Draws one line: <paramref name="origin"/> is the top of the line box, snapped to whole pixels
    /// when <paramref name="snap"/>. Returns the area of the glyph quads drawn and widens
    /// <paramref name="extent"/> (min x, min y, max x, max y) to take them in.
    /// </summary>
    public float DrawLine(ReadOnlySpan<char> text, Vector2 origin, float px, bool isBold, RlColor tint, bool snap, ref Vector4 extent)
    {
        var face = For(px, isBold, text);
        float k = px / face.baseSize;
        float x = origin.X, top = origin.Y + (LineHeight(px) - px) * 0.5f, area = 0f;
        if (snap)
        {
            x = MathF.Round(x);
            top = MathF.Round(top);
        }
        for (int i = 0; i < text.Length;)
        {
            int cp = TextLayout.CodepointAt(text, i, out int n);
            i += n;
            ref readonly var g = ref face.Get(cp);
            if (cp != ' ' && g.size.X > 0f)
            {
                float gx = x + g.offset.X * k, gy = top + g.offset.Y * k;
                Raylib.DrawTexturePro(face.font.Texture, g.source, new RlRect(gx, gy, g.size.X * k, g.size.Y * k), Vector2.Zero, 0f, tint);
                area += g.size.X * g.size.Y * k * k;
                extent = new Vector4(MathF.Min(extent.X, gx), MathF.Min(extent.Y, gy), MathF.Max(extent.Z, gx + g.size.X * k), MathF.Max(extent.W, gy + g.size.Y * k));
            }
            x += g.advance * k;
        }
        return area;
    }

    public void Unload()
    {
        for (int rung = 0; rung < Sizes.Length; rung++)
        {
            // A bake that never became a texture is freed once its worker is done with it.
            ClaimAhead(false, rung)?.ContinueWith(t => (t.IsCompletedSuccessfully ? t.Result : null)?.bake.Release(), TaskScheduler.Default);
            ClaimAhead(true, rung)?.ContinueWith(t => (t.IsCompletedSuccessfully ? t.Result : null)?.bake.Release(), TaskScheduler.Default);
        }
        foreach (var f in baked) Raylib.UnloadFont(f.font);
        baked.Clear();
        Array.Clear(regular);
        Array.Clear(bold);
        builtIn = null;
    }

    /// <summary>The whole set, or only the common code points: ASCII, Latin-1, punctuation, currency, letterlike symbols, arrows, shapes and check marks.</summary>
    static int[] BuildCodepoints(bool everything)
    {
        var list = new List<int>(1500);
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++) list.Add(c);
        }
        Range(0x20, 0x7E);
        if (everything)
        {
            Range(0xA0, 0x1D4);
            Range(0x1DD, 0x1EB);
            Range(0x1EE, 0x24F);
            Range(0x370, 0x3FF);
            Range(0x400, 0x482);
            Range(0x48B, 0x4FF);
            // Glyphs taller than the line box (combining marks, double-accented capitals, Ĵ, Ѯ, Ҋ) would be cut off and make the loader complain.
            list.Remove(0x134);
            list.Remove(0x46E);
        }
        else Range(0xA0, 0xFF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        Range(0x20A0, 0x20BF);
        Range(0x2100, 0x2122);
        Range(0x2190, 0x21FF);
        Range(0x2212, 0x2212);
        Range(0x221E, 0x221E);
        Range(0x25A0, 0x25FF);
        if (everything) Range(0x2600, 0x26FF);
        Range(0x2713, 0x2718);
        return list.ToArray();
    }

    static bool[] MarkBaked()
    {
        var baked = new bool[MapSize];
        foreach (int cp in Codepoints) baked[cp] = true;
        return baked;
    }
}
