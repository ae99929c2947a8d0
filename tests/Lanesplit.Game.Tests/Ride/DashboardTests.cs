/*
 * Tests the rev counter, gear readout, warning lamps and mirrors on a complete ride bike. The
 * nested Ride class builds the rig, lets it start, looks up the instruments and switches off the
 * bike controller, so a test can set speed and steering and watch the instruments respond. The
 * gearbox sits between speed and dials, so expected needle angles are computed from its revs. The
 * last test loads real levels instead, because the high beam depends on the road.
 */
using Lanesplit.Game.Ride;
using Lanesplit.Game.Run;

namespace Lanesplit.Game.Tests.Ride;

/// <summary>The instruments of the ride bike as the ride rig spawns it (the first bike of the catalogue).</summary>
public class DashboardTests
{
    /// <summary>
    /// Owns the world it creates, so tests hold it in a using declaration, which disposes the world
    /// when they end.
    /// </summary>
    sealed class Ride : IDisposable
    {
        public readonly RideWorld world;
        public readonly RideRig rig;
        public readonly BikeController bike;
        public readonly VehicleAudio gearbox;
        public readonly RevCounter revs;
        public readonly IndicatorLamps lamps;
        public readonly RearViewMirrors mirrors;

        public Ride()
        {
            RideRig built = null!;
            world = new RideWorld(() => built = RideRig.Build(new Vector3(0f, 0.43f, 0f)));
            rig = built;
            // Start code has to run before the lookups below, and before the bike is switched off.
            world.Frames(2);
            // The bike is found by its tag and its instruments as components on it or its
            // children; a missing one stays null and fails at first use.
            var root = GameObject.FindWithTag("Player")!;
            bike = root.GetComponent<BikeController>()!;
            gearbox = root.GetComponent<VehicleAudio>()!;
            revs = root.GetComponentInChildren<RevCounter>()!;
            lamps = root.GetComponentInChildren<IndicatorLamps>()!;
            mirrors = root.GetComponentInChildren<RearViewMirrors>()!;
            // The test sets the speed and the steering itself.
            bike.enabled = false;
        }

        public void Dispose() => world.Dispose();
    }

    [Theory]
    [InlineData(0f, 0, "N")]
    [InlineData(50f, 1, "2")]
    [InlineData(120f, 3, "4")]
    [InlineData(400f, 5, "6")]
    public void TheRevCounterAndTheGearReadOutFollowTheGearbox(float speed, int gear, string shown)
    {
        // Gears count from 0, so gear 1 reads "2". At a standstill gear 0 reads "N" and lights the
        // neutral lamp.
        using var ride = new Ride();
        ride.bike.currentSpeed = speed;
        // Four seconds leave time for the gearbox to work up to its gear and for the needle to
        // settle.
        ride.world.Seconds(4f);
        Assert.Equal(gear, ride.gearbox.gear);
        Assert.Equal(shown, ride.revs.gearText!.text);
        Assert.Equal(speed == 0f, ride.lamps.IsLit(DashLamp.Neutral));
        // Taken from the revs the gearbox really has, so the needle is tested against the gearbox
        // without repeating its shift rules.
        float expected = -ride.revs.sweep * ride.revs.scale.DialFraction(ride.gearbox.revs);
        var needle = Quat.Euler(ride.revs.xAxisDegree, 0f, expected);
        Assert.True(Quat.Angle(needle, ride.revs.needle!.localRotation) < 0.1f);
        // Standing, the needle rests at idle; far above the top gear it reaches the red line.
        float fraction = MathF.Abs(expected) / ride.revs.sweep;
        if (speed == 0f) Assert.Equal(RevScale.IdleFraction, fraction, 2);
        // The red line as a share of the whole dial; a dial numbered to 12 with its red line at 9
        // would give 0.75.
        if (speed == 400f) Assert.Equal(ride.revs.scale.redline / ride.revs.scale.thousands, fraction, 2);
    }

    [Fact]
    public void TheArrowsFlashWithTheSteeringAndTheWarningWithALowCountdown()
    {
        using var ride = new Ride();
        // Moving, so that the neutral lamp has no reason to light during the test.
        ride.bike.currentSpeed = 60f;
        // The steering comes from the test, not from the keys.
        ride.rig.input.enabled = false;
        bool left = false, right = false, warning = false, neutral = false;
        // The lamps blink, so a single look could hit a dark moment. Each flag remembers whether
        // its lamp was lit in any of the frames; 1.5 s is 90 frames.
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                ride.world.Frames(1);
                left |= ride.lamps.IsLit(DashLamp.LeftTurn);
                right |= ride.lamps.IsLit(DashLamp.RightTurn);
                warning |= ride.lamps.IsLit(DashLamp.Warning);
                neutral |= ride.lamps.IsLit(DashLamp.Neutral);
            }
        }
        ride.bike.steerInput = 1f;
        Watch(1.5f);
        Assert.True(right);
        Assert.False(left);
        Assert.False(warning);
        ride.bike.steerInput = -1f;
        // Flags are never cleared by Watch. This one is still true from the first turn and would
        // hide whether the right arrow really stopped.
        right = false;
        Watch(1.5f);
        Assert.True(left);
        Assert.False(right);
        Assert.False(neutral);

        // A timed ride (the first drive type) in its last seconds.
        EngineObject.FindObjectOfType<GameManager>()!.checkpointTime = GameManager.WarningSeconds;
        ride.bike.steerInput = 0f;
        // Set again for the same reason: the left arrow was lit in the turn before, and without
        // steering it must stay dark.
        left = false;
        Watch(1.5f);
        Assert.True(warning);
        Assert.False(left);
        Assert.False(ride.lamps.IsLit(DashLamp.HighBeam));
    }

    [Fact]
    public void TheMirrorsDrawOnlyInTheCockpitViewAndLookBack()
    {
        using var ride = new Ride();
        var m = ride.mirrors;
        var cameras = new[] { m.leftCamera!, m.rightCamera! };
        var glass = new[] { m.leftGlass!, m.rightGlass! };
        Assert.False(m.showing);
        ride.world.Frames(3);
        foreach (var c in cameras) Assert.False(c.enabled);
        // While the mirrors are off the glass wears a plain material, not the last picture a
        // camera drew.
        foreach (var g in glass) Assert.Same(m.plainGlass, g.sharedMaterial);

        var views = EngineObject.FindObjectOfType<CameraViewSwitch>()!;
        // Another outside view, to show that it is the cockpit and not just any change of view
        // that switches the mirrors on.
        views.Show(RideView.CloseChase);
        ride.world.Frames(2);
        foreach (var c in cameras) Assert.False(c.enabled);

        views.Show(RideView.Cockpit);
        ride.world.Frames(1);
        Assert.True(m.showing);
        var drawn = new int[2];
        for (int frame = 0; frame < 4; frame++)
        {
            for (int i = 0; i < 2; i++)
            {
                var c = cameras[i];
                // Counts the frames in which this mirror's camera draws. Over four frames of
                // taking turns that is about two for each.
                if (c.enabled) drawn[i]++;
                Assert.NotNull(c.targetTexture);
                // Holds in the frames when the camera rests as well, so the glass goes on showing
                // its latest picture.
                Assert.Same(c.targetTexture, glass[i].sharedMaterial!.GetRenderTexture("_MainTex"));
                Assert.True(c.farClipPlane <= 150f);
                // A dot product below -0.95 means the camera points within about 18 degrees of
                // straight back.
                Assert.True(Vector3.Dot(c.transform.forward, ride.bike.transform.forward) < -0.95f);
            }
            ride.world.Frames(1);
        }
        // Taking turns, each mirror draws every other frame.
        Assert.All(drawn, n => Assert.InRange(n, 2, 3));
        // Sharing a parent with the cockpit camera makes the mirrors move together with the
        // rider's view.
        Assert.Same(cameras[0].transform.parent, ride.bike.transform.FindDeep(CameraViewSwitch.CockpitCameraName)!.parent);
        Assert.True(cameras[0].transform.position.X < 0f && cameras[1].transform.position.X > 0f);

        views.Show(RideView.Chase);
        ride.world.Frames(1);
        // Leaving the cockpit must undo all of it: cameras off, plain glass back and the main
        // camera drawing.
        Assert.False(m.showing);
        foreach (var c in cameras) Assert.False(c.enabled);
        foreach (var g in glass) Assert.Same(m.plainGlass, g.sharedMaterial);
        Assert.True(ride.rig.mainCamera.enabled);
    }

    [Theory]
    [InlineData("Level4", true)]
    [InlineData("Level1", false)]
    public void TheHighBeamLampShinesOnTheNightRoadOnly(string level, bool lit)
    {
        // The levels have to be registered before one can be loaded by name.
        GameContent.Register();
        using var world = new RideWorld();
        world.runtime.LoadSceneNow(level);
        world.Frames(3);
        Assert.Equal(lit, EngineObject.FindObjectOfType<IndicatorLamps>()!.IsLit(DashLamp.HighBeam));
    }
}
