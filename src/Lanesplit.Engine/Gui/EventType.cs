namespace Lanesplit.Engine;

/// <summary>The kind of an immediate-mode interface pass.</summary>
public enum EventType
{
    MouseDown = 0,
    MouseUp = 1,
    MouseMove = 2,
    MouseDrag = 3,
    KeyDown = 4,
    KeyUp = 5,
    ScrollWheel = 6,
    Repaint = 7,
    Layout = 8,
    /// <summary>Not meant for any control (the event outside the interface passes).</summary>
    Ignore = 11,
    /// <summary>A control has taken the event; others leave it alone.</summary>
    Used = 12,
}
