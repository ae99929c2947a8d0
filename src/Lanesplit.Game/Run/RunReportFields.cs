using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Road;
using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Run;

/// <summary>The game's figures for the program's end-of-run report (distance, road laid ahead, coins, deaths, end of run, traffic in view).</summary>
public static class RunReportFields
{
    /// <summary>Adds the figures of the ride in progress, if a ride scene is loaded.</summary>
    public static void Collect(IDictionary<string, object> into)
    {
        if (Runtime.Current == null) return;
        var bike = EngineObject.FindObjectOfType<BikeController>(includeInactive: true);
        into["distance"] = bike != null ? Math.Round(bike.distance, 1) : 0.0;
        into["roadAhead"] = bike != null ? Math.Round(RoadAhead.From(bike.transform.position), 1) : 0.0;
        into["coins"] = Prefs.GetInt(PrefKeys.Coins);
        var manager = EngineObject.FindObjectOfType<GameManager>(includeInactive: true);
        if (manager?.currentSpeedText != null) into["speedText"] = manager.currentSpeedText.text;
        into["deaths"] = EngineObject.FindObjectOfType<CollisionController>(includeInactive: true)?.deaths ?? 0;
        into["runEnded"] = manager?.runEnded ?? false;
        var traffic = EngineObject.FindObjectOfType<TrafficInView>(includeInactive: true);
        into["trafficInView"] = traffic != null ? Math.Round(traffic.mean, 2) : 0.0;
        if (CarKit.Garage.WorkshopReport.Collect() is { } workshop) into["workshop"] = workshop;
    }
}
