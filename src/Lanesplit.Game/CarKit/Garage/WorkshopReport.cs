using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.Driving;

namespace Lanesplit.Game.CarKit.Garage;

/// <summary>The workshop's figures for the end-of-run report: the car, the money left, the three checks, the mode, mass and power.</summary>
public static class WorkshopReport
{
    /// <summary>The figures when a workshop is loaded, else null.</summary>
    public static IReadOnlyDictionary<string, object>? Collect()
    {
        var core = EngineObject.FindObjectOfType<CarConstructorCore>(includeInactive: true);
        if (core == null) return null;
        var figures = new Dictionary<string, object>
        {
            ["car"] = core.ParamsKeeper?.CarName ?? "",
            ["money"] = core.Money,
            ["engineOk"] = core.isEngineOk,
            ["suspensionOk"] = core.isSuspensionOk,
            ["bodyOk"] = core.isBodyOk,
            ["mode"] = core.gameMode.ToString(),
            ["mass"] = core.car_mass,
            ["power"] = core.Horsepower,
        };
        EngineObject.FindObjectOfType<DriveLog>(includeInactive: true)?.Report(figures);
        return figures;
    }
}
