/*
 * Compares the top speed advertised in the garage with the one a bike reaches when ridden. One
 * helper reads the number out of the showroom caption, the other lets the autopilot ride a
 * straight road and takes the final speed. Each builds and disposes its own world, so the ride is
 * over before the garage loads. A change to a bike's tuning therefore needs a matching change to
 * its caption, and the other way round.
 */
using System.Text.RegularExpressions;
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Ride;

public class BikeTuningTests
{
    /// <summary>The top speed the real showroom's caption gives bike <paramref name="index"/>.</summary>
    static int ShowroomTopSpeed(int index)
    {
        GameContent.Register();
        using var world = new RideWorld();
        world.runtime.LoadSceneNow(MenuContent.GarageScene);
        var caption = EngineObject.FindObjectOfType<ShowroomCaption>(includeInactive: true)!;
        // The wording is part of the contract: a caption without "top speed", a whole number and
        // "KMH" fails the next assertion, which prints the caption.
        var figure = Regex.Match(caption.details[index], @"top speed (\d+) KMH");
        Assert.True(figure.Success, caption.details[index]);
        return int.Parse(figure.Groups[1].Value);
    }

    /// <summary>The speed bike <paramref name="index"/> settles at on a straight road with the throttle held for 25 s.</summary>
    static float RiddenTopSpeed(int index)
    {
        using var world = new RideWorld(prefs: () => Prefs.SetInt(PrefKeys.CurrentBike, index));
        // A new name for each run keeps the scene registrations of the three cases from clashing.
        string scene = "BikeTuningRide" + Guid.NewGuid().ToString("N");
        SceneManager.Register(scene, () => RideRig.Build(new Vector3(0f, 0.43f, 0f)));
        world.runtime.LoadSceneNow(scene);
        new GameObject("Autopilot").AddComponent<AutopilotRider>().mode = AutopilotRider.Straight;
        world.Seconds(25f);
        // A single reading at the end, so it is the top speed only if the bike has stopped
        // accelerating by then.
        return EngineObject.FindObjectOfType<BikeController>()!.currentSpeed;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_showroom_gives_each_bike_the_top_speed_it_reaches_on_the_road_within_two_percent(int index)
    {
        float ridden = RiddenTopSpeed(index);
        int shown = ShowroomTopSpeed(index);
        // The tolerance is taken from the ridden speed: a bike that reaches 200 may be shown as
        // 196 to 204.
        Assert.InRange(shown, ridden * 0.98f, ridden * 1.02f);
    }
}
