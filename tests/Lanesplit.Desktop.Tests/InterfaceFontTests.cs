using Lanesplit.Desktop.Interface;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Xunit.Abstractions;

namespace Lanesplit.Desktop.Tests;

/// <summary>
/// The interface fonts bake the game's own code points first and the whole set once a text needs it;
/// a frame's missing faces are baked side by side before it is painted, one per pixel size, and
/// every other size is baked ahead on workers, to be taken when a text first needs it.
/// </summary>
[Collection(WindowCollection.Name)]
public class InterfaceFontTests(ITestOutputHelper output)
{
    [Fact]
    public void A_letter_beyond_the_common_set_is_drawn_as_itself_not_as_the_stand_in()
    {
        SmallWindow.Run(output, "fonts", () =>
        {
            var fonts = new InterfaceFonts();
            try
            {
                if (fonts.family == "built-in")
                {
                    output.WriteLine("SKIPPED: no TrueType font is installed");
                    return;
                }
                float standIn = fonts.Advance('?', 20f, false);
                // The game's own texts first: the size is baked with the common set only.
                Assert.NotEqual(standIn, fonts.Advance('W', 20f, false));
                Assert.NotEqual(standIn, fonts.Advance('\u2713', 20f, false));
                // A rider's name in Cyrillic and Greek: each letter measures as itself, at another size too.
                foreach (char letter in "ЖШΩ")
                {
                    Assert.NotEqual(standIn, fonts.Advance(letter, 20f, false));
                    Assert.NotEqual(fonts.Advance('?', 40f, true), fonts.Advance(letter, 40f, true));
                }
                Assert.Equal(standIn, fonts.Advance('?', 20f, false));
            }
            finally
            {
                fonts.Unload();
            }
        });
    }

    [Fact]
    public void A_frames_faces_baked_side_by_side_measure_as_faces_baked_when_first_drawn_and_one_pixel_size_bakes_once()
    {
        WithTwoFontSets((whenDrawn, ahead) =>
        {
            // 32 px is baked at twice its size, as 64 px is at its own: the two share one face.
            var sizes = new (float px, bool bold)[] { (22f, false), (32f, true), (64f, true), (110f, true) };
            var frame = new InterfaceDrawList();
            foreach (var (px, bold) in sizes)
                frame.AddText(new Rect(0f, 0f, 600f, 200f), "Garage", 0, 6, px, bold, TextAnchor.MiddleCenter, false, Color.white);
            ahead.BakeMissing(frame, null);
            Assert.Equal(3, ahead.facesBaked);

            foreach (var (px, bold) in sizes)
                foreach (char letter in "Wg?1\u2713")
                    Assert.Equal(whenDrawn.Advance(letter, px, bold), ahead.Advance(letter, px, bold));
            Assert.Equal(3, ahead.facesBaked);
            Assert.Equal(3, whenDrawn.facesBaked);

            ahead.BakeMissing(frame, null);
            Assert.Equal(3, ahead.facesBaked);
        });
    }

    [Fact]
    public void Faces_baked_ahead_measure_as_faces_baked_when_first_drawn_and_a_size_is_taken_from_its_bake_not_baked_again()
    {
        WithTwoFontSets((whenDrawn, ahead) =>
        {
            // The first frame's face is baked as it is drawn; the rest of the sizes then bake on workers.
            Assert.Equal(whenDrawn.Advance('W', 18f, false), ahead.Advance('W', 18f, false));
            ahead.BakeAhead();
            ahead.BakeAhead();
            Assert.Equal(1, ahead.facesBaked);

            // A later frame with two new sizes takes them from the bakes ahead, as does a lone new size.
            var frame = new InterfaceDrawList();
            frame.AddText(new Rect(0f, 0f, 600f, 200f), "Level", 0, 5, 32f, true, TextAnchor.MiddleCenter, false, Color.white);
            frame.AddText(new Rect(0f, 0f, 600f, 200f), "Level", 0, 5, 14f, false, TextAnchor.MiddleCenter, false, Color.white);
            ahead.BakeMissing(frame, null);
            Assert.Equal(3, ahead.facesBaked);
            // Its glyph tables were built on the worker: taking a finished face only makes its texture here.
            Assert.True(SpinWait.SpinUntil(() => ahead.bakedAhead, TimeSpan.FromMinutes(1)));
            long before = GC.GetAllocatedBytesForCurrentThread();
            ahead.Advance('W', 96f, false);
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
            var sizes = new (float px, bool bold)[] { (18f, false), (32f, true), (14f, false), (64f, true), (96f, false), (10f, true) };
            foreach (var (px, bold) in sizes)
                foreach (char letter in "Wg?1\u2713")
                    Assert.Equal(whenDrawn.Advance(letter, px, bold), ahead.Advance(letter, px, bold));
            // 64 px bold shares the face of 32 px bold (baked at twice its size): four faces more, not five.
            Assert.Equal(5, ahead.facesBaked);
            Assert.Equal(whenDrawn.facesBaked, ahead.facesBaked);
        });
    }

    /// <summary>Runs <paramref name="body"/> with two separate sets of the interface fonts (skipped where no TrueType font is installed).</summary>
    void WithTwoFontSets(Action<InterfaceFonts, InterfaceFonts> body)
    {
        SmallWindow.Run(output, "fonts", () =>
        {
            var whenDrawn = new InterfaceFonts();
            var ahead = new InterfaceFonts();
            try
            {
                if (ahead.family == "built-in")
                {
                    output.WriteLine("SKIPPED: no TrueType font is installed");
                    return;
                }
                body(whenDrawn, ahead);
            }
            finally
            {
                whenDrawn.Unload();
                ahead.Unload();
            }
        });
    }
}
