using Lanesplit.Desktop.Interface;
using Lanesplit.Desktop.Window;
using Xunit.Abstractions;

namespace Lanesplit.Desktop.Tests;

/// <summary>The interface fonts bake the game's own code points first and the whole set once a text needs it.</summary>
[Collection(WindowCollection.Name)]
public class InterfaceFontTests(ITestOutputHelper output)
{
    [Fact]
    public void A_letter_beyond_the_common_set_is_drawn_as_itself_not_as_the_stand_in()
    {
        if (!GameWindow.TryOpen(320, 240, "fonts", vsync: false, out var reason))
        {
            output.WriteLine("SKIPPED: no window can be opened here: " + reason);
            return;
        }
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
            GameWindow.Close();
        }
    }
}
