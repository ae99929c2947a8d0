/*
 * Checks two ways of preparing a font away from the drawing thread against the same font made
 * directly. The first test builds one FontAtlas with no bake begun, one after BeginBake and one
 * after a bake of a path that does not exist, then compares their glyphs. The second runs
 * FontBake.Make on a plain thread, uploads the result on the window's thread and compares it with
 * Raylib.LoadFontEx. Both do their work inside SmallWindow.Run, because textures need an open
 * window, and both skip when the font file is missing.
 */
using Lanesplit.Desktop.Rendering;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Tests;

/// <summary>A font baked in two halves is raylib's own; the 3D-text atlas baked ahead on a worker is the atlas baked in place.</summary>
[Collection(WindowCollection.Name)]
public class FontAtlasTests(ITestOutputHelper output)
{
    [Fact]
    public void An_atlas_taken_from_a_bake_begun_ahead_has_the_glyphs_of_one_baked_in_place_and_a_bake_of_another_file_is_let_go()
    {
        if (!File.Exists(FontAtlas.DefaultPath))
        {
            output.WriteLine("SKIPPED: the 3D text font is not installed");
            return;
        }
        SmallWindow.Run(output, "atlas", () =>
        {
            // Built before this test begins any bake, so it is the reference for the other two.
            var inPlace = new FontAtlas();
            FontAtlas.BeginBake();
            var ahead = new FontAtlas();
            FontAtlas.BeginBake("/nonexistent/font.ttf");
            var afterOther = new FontAtlas();
            try
            {
                foreach (var atlas in new[] { ahead, afterOther })
                {
                    Assert.NotEqual(0u, atlas.textureId);
                    Assert.Equal(inPlace.baseSize, atlas.baseSize);
                    foreach (int codepoint in "AZaz09?€Ωж→".EnumerateRunes().Select(r => r.Value))
                        Assert.Equal(inPlace.Get(codepoint), atlas.Get(codepoint));
                }
                Assert.NotEqual(inPlace.Get('A'), inPlace.Get('B'));
            }
            finally
            {
                inPlace.Unload();
                ahead.Unload();
                afterOther.Unload();
            }
        });
    }

    [Fact]
    public unsafe void A_font_baked_off_the_drawing_thread_has_the_glyphs_and_packing_of_raylibs_own_loader()
    {
        if (!File.Exists(FontAtlas.DefaultPath))
        {
            output.WriteLine("SKIPPED: the 3D text font is not installed");
            return;
        }
        SmallWindow.Run(output, "bake", () =>
        {
            // 95 code points from 32 to 126, then four beyond ASCII: 99 glyphs in all.
            int[] codepoints = [.. Enumerable.Range(32, 95), 0xE9, 0x3A9, 0x416, 0x2192];
            FontBake? bake = null;
            var worker = new Thread(() => bake = FontBake.Make(FontAtlas.DefaultPath, 40, codepoints, mipmaps: true));
            worker.Start();
            // Join makes the worker's write to bake visible here; Upload then creates the texture
            // on the thread that owns the OpenGL context.
            worker.Join();
            Assert.NotNull(bake);
            var baked = bake.Upload();
            var loaded = Raylib.LoadFontEx(FontAtlas.DefaultPath, 40, codepoints, codepoints.Length);
            try
            {
                Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (baked.BaseSize, baked.GlyphCount, baked.GlyphPadding));
                Assert.Equal((loaded.Texture.Width, loaded.Texture.Height, loaded.Texture.Format), (baked.Texture.Width, baked.Texture.Height, baked.Texture.Format));
                // Compared with the computed level count and not with loaded, since LoadFontEx
                // makes no mipmaps.
                Assert.Equal(MipChain.LevelCount(baked.Texture.Width, baked.Texture.Height), baked.Texture.Mipmaps);
                for (int i = 0; i < codepoints.Length; i++)
                {
                    Assert.Equal(loaded.Recs[i], baked.Recs[i]);
                    // Recs and Glyphs are raw pointers without bounds checks, so codepoints.Length
                    // limits the loop. Fields are compared one by one because a glyph also holds
                    // an image pointer, which differs between two loads.
                    var (a, b) = (loaded.Glyphs[i], baked.Glyphs[i]);
                    Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                }
            }
            finally
            {
                Raylib.UnloadFont(baked);
                Raylib.UnloadFont(loaded);
            }
        });
    }
}
