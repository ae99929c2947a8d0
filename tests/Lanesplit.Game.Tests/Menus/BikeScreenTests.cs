/*
 * Checks two ways of showing bikes: the shop screen, which puts one priced model at a display
 * spot, and a turntable that moves a rig along a row of bikes. The turntable tests build their row
 * by hand inside a MenuWorld, then press Left or Right and read the index, label and transforms.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Tests.Menus;

public sealed class BikeScreenTests
{
    [Fact]
    public void The_highlighted_bike_is_shown_alone_at_the_display_spot_with_its_price()
    {
        var (world, s) = ShopScreen.Open("bike", coins: 0, store: () => Prefs.SetInt("CurrentBike", 0));
        using var _ = world;
        // A stray object with the display tag; selecting a bike has to remove it too, and a
        // destroyed object converts to false in the last assertion.
        var old = new GameObject("Leftover") { tag = "Player" };
        s.select(2);
        s.select(3);
        world.Frames();

        var shown = GameObject.FindGameObjectsWithTag("Player");
        Assert.Single(shown);
        Assert.Equal("Bike Model 3(Clone)", shown[0].name);
        Assert.Equal(s.spawnPoint.position, shown[0].transform.position);
        Assert.Equal("300 COINS", s.bikePrice.text);
        Assert.False(old);
    }

    static BikeRotate Turntable(int bikes, out Transform rig)
    {
        var rotate = new GameObject("Turntable").AddComponent<BikeRotate>();
        rotate.BikeNameUI = MenuWorld.Label("Bike Name", "Pick a bike");
        rig = new GameObject("Rig").transform;
        rig.position = new Vector3(0f, 1.5f, -5f);
        rotate.root = rig;
        rotate.bikes = new GameObject[bikes];
        for (int i = 0; i < bikes; i++)
        {
            rotate.bikes[i] = new GameObject("Bike " + i);
            // Bikes stand 6 apart along negative X, so bike 1 is at -6 and the rig's X tells which
            // bike it has reached.
            rotate.bikes[i]!.transform.position = new Vector3(-6f * i, 0.2f, 10f);
        }
        return rotate;
    }

    [Fact]
    public void The_turntable_wraps_at_both_ends()
    {
        BikeRotate? rotate = null;
        using var world = new MenuWorld(() => rotate = Turntable(5, out _));
        world.Frames();
        // Right counts down and Left counts up: from 0 of 5 bikes Right wraps to 4, and Left
        // returns to 0. The label is one higher than the index.
        rotate!.Right();
        Assert.Equal(4, rotate.current);
        Assert.Equal("Motorbike 5", rotate.BikeNameUI!.text);
        rotate.Left();
        Assert.Equal(0, rotate.current);
        Assert.Equal("Motorbike 1", rotate.BikeNameUI.text);
    }

    [Fact]
    public void Only_the_current_bike_spins_and_the_rig_slides_to_it()
    {
        BikeRotate? rotate = null;
        Transform? rig = null;
        using var world = new MenuWorld(() => rotate = Turntable(3, out rig));
        world.Seconds(1f);
        Assert.Equal("Pick a bike", rotate!.BikeNameUI!.text);
        // One second turns the bike 10 degrees, and the two seconds after the switch turn the next
        // one 20.
        Assert.Equal(10f, rotate.bikes[0]!.transform.eulerAngles.Y, 1);
        Assert.Equal(5f, rig!.position.Z, 2);

        rotate.Left();
        world.Seconds(2f);
        // The bike left behind snaps back to no rotation instead of keeping its 10 degrees.
        Assert.Equal(Quaternion.Identity, rotate.bikes[0]!.transform.rotation);
        Assert.Equal(20f, rotate.bikes[1]!.transform.eulerAngles.Y, 1);
        Assert.Equal(-6f, rig.position.X, 2);
        Assert.Equal(1.5f, rig.position.Y, 4);
    }
}
