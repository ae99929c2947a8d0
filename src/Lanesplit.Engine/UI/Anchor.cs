namespace Lanesplit.Engine.UI;

/// <summary>
/// The points of a parent rectangle that an element is placed from (<see cref="RectTransform.Place"/>),
/// as fractions of its width and height from the bottom-left corner.
/// </summary>
public static class Anchor
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);
}
