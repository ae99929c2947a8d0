/*
 * Loads a registered level by name and looks for the two lamps by object name anywhere below the
 * bike. On the day level both must be missing and the test ends there. On the night level it goes
 * on to check the type, direction, place and colour of the lamps.
 */
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Ride;

/// <summary>The rider's lamps on the night level, and none by day.</summary>
public class NightLightsTests
{
    [Theory]
    [InlineData("Level4", true)]
    [InlineData("Level1", false)]
    public void The_bike_carries_a_headlight_ahead_and_a_red_tail_light_on_the_night_road_only(string level, bool night)
    {
        GameContent.Register();
        using var world = new RideWorld();
        world.runtime.LoadSceneNow(level);
        world.Frames(3);
        var bike = EngineObject.FindObjectOfType<BikeController>()!;
        var head = bike.transform.FindDeep("Headlight")?.gameObject.GetComponent<Light>();
        var tail = bike.transform.FindDeep("Tail Light")?.gameObject.GetComponent<Light>();
        Assert.Equal(night, head != null);
        Assert.Equal(night, tail != null);
        if (!night) return;
        Assert.Equal(LightType.Spot, head!.type);
        // Rotating the unit z axis gives the lamp's forward direction; a Z above 0.95 keeps the
        // beam within about 18 degrees of straight ahead.
        var beam = Vector3.Transform(Vector3.UnitZ, head.transform.rotation);
        Assert.True(beam.Z > 0.95f && beam.Y < 0f, $"the beam points along {beam}, not ahead and down");
        Assert.True(head.transform.position.Z > bike.transform.position.Z, "the headlight is not at the front");
        Assert.True(tail!.transform.position.Z < bike.transform.position.Z, "the tail light is not at the back");
        Assert.True(tail.color.r > 0.9f && tail.color.g < 0.2f);
    }
}
