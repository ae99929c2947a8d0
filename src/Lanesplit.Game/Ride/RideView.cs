namespace Lanesplit.Game.Ride;

/// <summary>The ride's camera views in the order the view key steps through them; saved under "CameraView".</summary>
public enum RideView
{
    /// <summary>High behind the bike, the rig keeping its place across the road.</summary>
    Chase = 0,
    /// <summary>Low and near behind the bike, following it across the road with a little lag.</summary>
    CloseChase = 1,
    /// <summary>At the rider's eyes, over the dashboard.</summary>
    Cockpit = 2,
}
