namespace Lanesplit.Engine;

/// <summary>Where an input axis takes its value from.</summary>
public enum AxisKind
{
    /// <summary>Negative and positive keys, smoothed by sensitivity and gravity.</summary>
    Keys,
    /// <summary>A gamepad axis with a dead zone, unsmoothed.</summary>
    Gamepad,
    /// <summary>A gamepad's right trigger less its left one (throttle and brake), with a dead zone, unsmoothed.</summary>
    Triggers,
    /// <summary>Horizontal pointer motion in pixels × sensitivity.</summary>
    MouseX,
    /// <summary>Vertical pointer motion (up positive) in pixels × sensitivity.</summary>
    MouseY,
    /// <summary>Wheel notches × sensitivity.</summary>
    ScrollWheel,
}
