namespace Lanesplit.Engine;

/// <summary>Insets on the four sides of a rectangle (padding, margins, nine-slice borders), in pixels.</summary>
[Serializable]
public sealed class RectOffset
{
    public int left, right, top, bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public RectOffset(RectOffset other) : this(other.left, other.right, other.top, other.bottom) { }

    public int horizontal => left + right;
    public int vertical => top + bottom;

    /// <summary>The rectangle shrunk by these insets (never below zero size).</summary>
    public Rect Remove(Rect r) => new(r.x + left, r.y + top, MathF.Max(0f, r.width - horizontal), MathF.Max(0f, r.height - vertical));

    /// <summary>The rectangle grown by these insets.</summary>
    public Rect Add(Rect r) => new(r.x - left, r.y - top, r.width + horizontal, r.height + vertical);

    public override string ToString() => $"RectOffset (l:{left} r:{right} t:{top} b:{bottom})";
}
