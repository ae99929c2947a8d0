/*
 * Compares InterfaceCoverage with a plain pixel-by-pixel count. Each case resets the coverage to a
 * surface size, marks some rectangles and asks for the merged result, which must have the expected
 * number of rectangles and cover each touched tile once. The second test checks that Reset clears
 * both the marks and the cost.
 */
using Lanesplit.Desktop.Interface;

namespace Lanesplit.Desktop.Tests;

/// <summary>The tiles the interface covers, given back as few rectangles that cover exactly them.</summary>
public class InterfaceCoverageTests
{
    const int T = InterfaceCoverage.Tile;

    /// <summary>
    /// Each row holds a name for failure messages, the surface width and height, the marks, and the
    /// number of rectangles expected.
    /// </summary>
    public static TheoryData<string, int, int, Rect[], int> Cases => new()
    {
        { "nothing", 1280, 720, [], 0 },
        { "one panel off the tile grid", 1280, 720, [new(40, 40, 400, 640)], 1 },
        { "a full-window dim", 1280, 720, [new(0, 0, 1280, 720)], 1 },
        { "a dim over panels", 1280, 720, [new(40, 40, 400, 640), new(0, 0, 1280, 720), new(210, 90, 860, 540)], 1 },
        { "two panels side by side", 1280, 720, [new(24, 24, 250, 68), new(525, 20, 230, 100)], 2 },
        { "an L", 1280, 720, [new(0, 0, 64, 200), new(0, 160, 300, 40)], 2 },
        { "beyond the edge of a window off the grid", 1000, 600, [new(900, 500, 300, 300), new(-50, -50, 60, 60)], 2 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_rectangles_cover_exactly_the_touched_tiles_inside_the_surface(string what, int width, int height, Rect[] marks, int expected)
    {
        var coverage = new InterfaceCoverage();
        coverage.Reset(width, height);
        foreach (var m in marks) coverage.Mark(m);
        var rects = coverage.Rectangles();
        Assert.True(expected == rects.Count, $"{what}: {rects.Count} rectangles");

        // Counts how often each pixel is covered, so that overlapping rectangles show up as 2 and
        // gaps as 0.
        var covered = new int[width, height];
        foreach (var (x, y, w, h) in rects)
        {
            Assert.True(x >= 0 && y >= 0 && x + w <= width && y + h <= height, $"{what}: ({x}, {y}, {w}, {h}) leaves the surface");
            for (int py = y; py < y + h; py++)
                for (int px = x; px < x + w; px++) covered[px, py]++;
        }
        int area = 0;
        for (int py = 0; py < height; py++)
            for (int px = 0; px < width; px++)
            {
                // Integer division gives the pixel's tile. A whole tile counts as touched even if
                // the mark reaches just part of it, while pixels outside the surface are not
                // visited, so tiles at the edge are cut off there.
                bool touched = marks.Any(m => Touches(m, px / T, py / T));
                Assert.True((touched ? 1 : 0) == covered[px, py], $"{what}: pixel ({px}, {py}) covered {covered[px, py]} times, touched {touched}");
                area += covered[px, py];
            }
        Assert.Equal(area, coverage.coveredPixels);
    }

    /// <summary>
    /// The comparisons are strict, so a mark that ends exactly on a tile border does not touch the
    /// next tile: one from 0 to T touches tile 0 and not tile 1. Empty marks touch nothing.
    /// </summary>
    static bool Touches(Rect m, int tx, int ty) =>
        m.width > 0 && m.height > 0 && m.xMax > tx * T && m.xMin < (tx + 1) * T && m.yMax > ty * T && m.yMin < (ty + 1) * T;

    [Fact]
    public void A_reset_forgets_the_marks_and_the_cost()
    {
        var coverage = new InterfaceCoverage();
        coverage.Reset(640, 360);
        coverage.Mark(new Rect(0, 0, 100, 100));
        coverage.AddCost(10_000f, PixelCost.Fill);
        // Shows that there was something to forget before the second Reset.
        Assert.NotEmpty(coverage.Rectangles());
        coverage.Reset(640, 360);
        Assert.Empty(coverage.Rectangles());
        Assert.Equal((0f, 0), (coverage.paintCost, coverage.coveredPixels));
    }
}
