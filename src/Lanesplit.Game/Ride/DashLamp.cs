namespace Lanesplit.Game.Ride;

/// <summary>The indicator lamps of the dashboard, left to right along its lamp row.</summary>
public enum DashLamp
{
    LeftTurn,
    Neutral,
    HighBeam,
    Warning,
    RightTurn,
}
