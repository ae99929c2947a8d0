namespace Lanesplit.Engine;

/// <summary>Which time an animator follows: game time (held while paused) or real time.</summary>
public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}
