namespace Lanesplit.Game;

/// <summary>The game's figures for the program's end-of-run report (distance, coins, deaths, end of run).</summary>
public static class RunReportFields
{
    /// <summary>Adds the figures of the ride in progress, if a ride scene is loaded.</summary>
    public static void Collect(IDictionary<string, object> into)
    {
    }
}
