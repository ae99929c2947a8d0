/*
 * Maps a character to a 35-character string of dots, which DialPainter.Text walks row by row,
 * painting a square for each '#'.
 */
namespace Lanesplit.Game.CarKit.Driving;

/// <summary>The 5 × 7 dot glyphs the instrument faces are lettered with: digits and the few letters of their units.</summary>
internal static class DialFont
{
    /// <summary>
    /// Text reads the dot at row * Width + col, so row 2, column 3 is index 13, and a glyph shorter
    /// than 35 characters would throw there.
    /// </summary>
    public const int Width = 5, Height = 7;

    /// <summary>Rows from the top, '#' for a dot.</summary>
    static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = " ### #   ##  ### # ###  ##   # ### ",
        ['1'] = "  #   ##    #    #    #    #   ### ",
        ['2'] = " ### #   #    #   #   #   #   #####",
        ['3'] = "#####   #   #     #     ##   # ### ",
        ['4'] = "   #   ##  # # #  # #####   #    # ",
        ['5'] = "######    ####     #    ##   # ### ",
        ['6'] = "  ##  #   #    #### #   ##   # ### ",
        ['7'] = "#####    #   #   #   #    #    #   ",
        ['8'] = " ### #   ##   # ### #   ##   # ### ",
        ['9'] = " ### #   ##   # ####    #   #  ##  ",
        ['k'] = "#    #    #  # # #  ##   # #  #  # ",
        ['m'] = "          ## # # # ## # ##   ##   #",
        ['h'] = "#    #    # ## ##  ##   ##   ##   #",
        ['r'] = "          # ## ##  ##    #    #    ",
        ['p'] = "          #### #   ##### #    #    ",
        ['x'] = "          #   # # #   #   # # #   #",
        ['/'] = "    #    #   #   #   #   #    #    ",
        [' '] = "                                   ",
    };

    /// <summary>
    /// Lookup is case-sensitive, and a character without a glyph gets the space's: it paints
    /// nothing but still takes its place in the line.
    /// </summary>
    public static string Glyph(char c) => Glyphs.TryGetValue(c, out var g) ? g : Glyphs[' '];
}
