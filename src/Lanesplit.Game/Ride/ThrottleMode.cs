namespace Lanesplit.Game.Ride;

/// <summary>Whether the throttle is on by itself or only while held; stored as an integer under "ThrottleMode".</summary>
public enum ThrottleMode
{
    /// <summary>The throttle is on whenever the brake is not held.</summary>
    Auto = 0,
    /// <summary>The throttle is on only while the throttle control is held.</summary>
    Manual = 1,
}
