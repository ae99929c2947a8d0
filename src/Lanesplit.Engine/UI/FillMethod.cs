namespace Lanesplit.Engine.UI;

/// <summary>The direction a filled image grows in (from <see cref="Image.fillOrigin"/>: 0 left or bottom, 1 right or top).</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
}
