using Lanesplit.Engine;

namespace Lanesplit.Desktop.Interface;

/// <summary>
/// Which parts of the drawing surface the interface paints, on a grid of square tiles, and what
/// painting it costs. The painter marks every command's screen bounds and adds its pixels;
/// <see cref="Rectangles"/> then gives the marked tiles as few rectangles as it can (runs along a
/// row, stacked where rows repeat), so the cached interface is copied only where it shows.
/// </summary>
internal sealed class InterfaceCoverage
{
    public const int Tile = 16;

    bool[] marked = [];
    readonly List<(int x, int y, int w, int h)> rectangles = new(32);
    int columns, rows, surfaceWidth, surfaceHeight;
    bool rectanglesDirty;

    /// <summary>Pixels painted since <see cref="Reset"/>, weighted by what each costs (a flat fill counts 1).</summary>
    public float paintCost { get; private set; }

    /// <summary>Pixels the marked rectangles cover.</summary>
    public int coveredPixels
    {
        get
        {
            Rectangles();
            return covered;
        }
    }

    int covered;

    /// <summary>Empties the grid for a surface of this size (in drawing-surface pixels).</summary>
    public void Reset(int width, int height)
    {
        surfaceWidth = Math.Max(0, width);
        surfaceHeight = Math.Max(0, height);
        columns = (surfaceWidth + Tile - 1) / Tile;
        rows = (surfaceHeight + Tile - 1) / Tile;
        if (marked.Length < columns * rows) marked = new bool[columns * rows];
        else Array.Clear(marked, 0, columns * rows);
        paintCost = 0f;
        covered = 0;
        rectangles.Clear();
        rectanglesDirty = false;
    }

    public void AddCost(float pixels, float weight) => paintCost += MathF.Max(0f, pixels) * weight;

    /// <summary>Marks the tiles a surface rectangle touches (clamped to the surface).</summary>
    public void Mark(Rect r)
    {
        if (r.xMax <= 0f || r.yMax <= 0f || r.width <= 0f || r.height <= 0f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(r.xMin) / Tile), y0 = Math.Max(0, (int)MathF.Floor(r.yMin) / Tile);
        int x1 = Math.Min(columns, ((int)MathF.Ceiling(r.xMax) + Tile - 1) / Tile);
        int y1 = Math.Min(rows, ((int)MathF.Ceiling(r.yMax) + Tile - 1) / Tile);
        for (int y = y0; y < y1; y++)
        {
            var row = marked.AsSpan(y * columns + x0, Math.Max(0, x1 - x0));
            if (row.ContainsAnyExcept(true)) { row.Fill(true); rectanglesDirty = true; }
        }
    }

    /// <summary>The marked tiles as rectangles in surface pixels (clipped to the surface), top to bottom.</summary>
    public IReadOnlyList<(int x, int y, int w, int h)> Rectangles()
    {
        if (!rectanglesDirty) return rectangles;
        rectanglesDirty = false;
        rectangles.Clear();
        covered = 0;
        int open = 0; // rectangles[open..] may still grow downwards: they end on the previous row
        for (int ty = 0; ty < rows; ty++)
        {
            int y = ty * Tile, h = Math.Min(Tile, surfaceHeight - y);
            int rowStart = rectangles.Count;
            for (int tx = 0; tx < columns;)
            {
                if (!marked[ty * columns + tx]) { tx++; continue; }
                int end = tx;
                while (end < columns && marked[ty * columns + end]) end++;
                int x = tx * Tile, w = Math.Min(end * Tile, surfaceWidth) - x;
                covered += w * h;
                int grown = -1;
                for (int i = open; i < rowStart; i++)
                {
                    var r = rectangles[i];
                    if (r.x == x && r.w == w && r.y + r.h == y) { grown = i; break; }
                }
                if (grown >= 0)
                {
                    var r = rectangles[grown];
                    // Move the grown rectangle past this row's start so that it stays open for the next row.
                    rectangles.RemoveAt(grown);
                    rectangles.Add((r.x, r.y, r.w, r.h + h));
                    rowStart--;
                }
                else rectangles.Add((x, y, w, h));
                tx = end;
            }
            open = rowStart;
        }
        return rectangles;
    }
}
