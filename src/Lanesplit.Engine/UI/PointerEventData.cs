namespace Lanesplit.Engine.UI;

/// <summary>The pointer as an interface event sees it: pixels with the origin at the bottom left, as <see cref="Input.mousePosition"/>.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta;
    /// <summary>Where the button went down.</summary>
    public Vector2 pressPosition;
    /// <summary>Wheel notches of a scroll event (y positive away from the player).</summary>
    public Vector2 scrollDelta;
    /// <summary>0 left; the retained interface reacts to the left button.</summary>
    public int button;
    /// <summary>The object the current press started on, if any.</summary>
    public GameObject? pointerPress;
}
