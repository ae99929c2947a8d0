/*
 * Checks the finish panel after a real ride, in contrast to a scene built by hand. Ride prepares
 * the store, loads the level, lets the autopilot weave for some seconds and ends the run. The
 * tests then compare the panel's texts, found by object name, with the bike, the saved values and
 * RunFigures. The caller owns the returned world and has to dispose of it.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Run;
using Lanesplit.Game.Tests.Ride;

namespace Lanesplit.Game.Tests.Run;

/// <summary>The finish panel's figures of the run, in the real first level ridden by the autopilot.</summary>
public class RunFiguresTests
{
    static (RideWorld world, GameManager manager, BikeController bike) Ride(float seconds, float best)
    {
        // Comes before the scene load, which asks for the level by name.
        GameContent.Register();
        var world = new RideWorld(prefs: () =>
        {
            Prefs.SetInt("Coins", 1000);
            // A best of 0 leaves the key out, so the first test starts without any saved record.
            if (best > 0f) Prefs.SetFloat("BestDistance", best);
        });
        world.runtime.LoadSceneNow("Level1");
        new GameObject("Autopilot").AddComponent<AutopilotRider>().mode = AutopilotRider.Weave;
        world.Seconds(seconds);
        var manager = EngineObject.FindObjectOfType<GameManager>()!;
        var bike = EngineObject.FindObjectOfType<BikeController>()!;
        manager.EndGame();
        // Gives the panel frames to fill its texts and select a button after the end of the run.
        world.Frames(2);
        return (world, manager, bike);
    }

    static string Shown(string name) => GameObject.Find(name)!.GetComponent<Text>()!.text;

    [Fact]
    public void The_finish_panel_shows_the_runs_coins_distance_top_speed_and_a_new_best()
    {
        var (world, manager, bike) = Ride(20f, best: 0f);
        using var _ = world;
        var figures = manager.GetComponent<RunFigures>()!;
        // Makes sure that the autopilot really rode, or a distance near zero could pass the
        // comparisons below.
        Assert.True(bike.distance > 500f);
        // The store began with 1000 coins, so the rest of the balance was earned in this run.
        Assert.Equal("+" + (Prefs.GetInt("Coins") - 1000), Shown("This Run"));
        Assert.Equal(DistanceLabel.Format(bike.distance), Shown("Run Distance"));
        // The cast cuts off the fraction, as the panel must do too: 199.9 would read 199.
        Assert.Equal((int)figures.topSpeedReached + " KMH", Shown("Top Speed"));
        Assert.True(figures.topSpeedReached >= bike.currentSpeed);
        Assert.Equal(DistanceLabel.Format(bike.distance), Shown("Best Distance"));
        Assert.Equal("NEW BEST!", Shown("Best Distance Caption"));
        Assert.Equal(bike.distance, Prefs.GetFloat("BestDistance"), 0.01f);
        Assert.Equal("Retry", Lanesplit.Engine.UI.InterfaceSystem.For(world.runtime).selectedControl?.name);
    }

    [Fact]
    public void A_shorter_run_keeps_the_best_distance_and_shows_it()
    {
        var (world, _, bike) = Ride(5f, best: 99_000f);
        using var _w = world;
        Assert.True(bike.distance < 99_000f);
        // The saved record must stay exactly as it was, because a shorter run may not overwrite
        // it.
        Assert.Equal(99_000f, Prefs.GetFloat("BestDistance"));
        Assert.Equal(DistanceLabel.Format(99_000f), Shown("Best Distance"));
        Assert.Equal("BEST", Shown("Best Distance Caption"));
    }
}
