namespace Lanesplit.Game.Ride;

/// <summary>How the rider steers; stored as an integer under "SteerMode".</summary>
public enum SteerMode
{
    Accelerometer = 0,
    Buttons = 1,
    SteeringWheel = 2,
}
