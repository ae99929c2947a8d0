namespace Lanesplit.Game.Traffic;

/// <summary>The tags the ride's components recognise each other by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string TrafficCar = "Traffic Car";
    public const string Road = "Road";
}
