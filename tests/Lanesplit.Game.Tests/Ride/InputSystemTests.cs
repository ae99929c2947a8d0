/*
 * Tests how saved settings, keys, tilt and on-screen controls become throttle, brake and steering
 * on the bike. The Ride helper builds an input system and a standing bike and runs one frame,
 * after which the input system knows the bike. Tests then change a setting and call
 * UpdateSettings, or feed the simulated input and advance frames, and read the result from the
 * bike's fields. Timing is part of what is checked: some actions show at once, others a frame or
 * two later.
 */
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Ride;

public class InputSystemTests
{
    /// <summary>A ride's input system and a bike, past the end of the first frame (the bike found, the settings applied).</summary>
    static (RideWorld, InputSystem, BikeController) Ride(Action? prefs = null, bool keyboard = false)
    {
        // The world is handed back undisposed, so callers wrap it in a using block.
        InputSystem input = null!;
        BikeController bike = null!;
        var world = new RideWorld(() =>
        {
            input = RideWorld.Controls();
            input.useKeyboard = keyboard;
            bike = RideWorld.Bike(new Vector3(0f, 0.43f, 0f), moveSpeed: 0f);
        }, prefs);
        world.Frames(1);
        // Set after the first frame, because the bike loads its saved steering speed at its start.
        // With 5, a full deflection gives 1/60 × 5 = 0.083 in one frame.
        bike.steerSpeed = 5f;
        return (world, input, bike);
    }

    [Theory]
    // saved steer mode, expected mode; buttons, wheel, throttle right, throttle side shown
    [InlineData(0, SteerMode.Accelerometer, false, false, false, true)]
    [InlineData(1, SteerMode.Buttons, true, false, true, false)]
    [InlineData(2, SteerMode.SteeringWheel, false, true, true, false)]
    [InlineData(3, SteerMode.Buttons, true, false, true, false)]
    [InlineData(-1, SteerMode.Buttons, true, false, true, false)]
    public void SavedSteerModeChoosesTheControls(int saved, SteerMode mode, bool buttons, bool wheel, bool right, bool side)
    {
        // Starts with buttons so that a switch to tilt or wheel has to come from UpdateSettings.
        // Values outside 0 to 2 fall back to buttons.
        var (world, input, _) = Ride(() => Prefs.SetInt(PrefKeys.SteerMode, 1));
        using (world)
        {
            Prefs.SetInt(PrefKeys.SteerMode, saved);
            input.UpdateSettings();
            Assert.Equal(mode, input.steerMode);
            Assert.True(input.controlsParent!.activeSelf);
            Assert.Equal(buttons, input.steerButtons!.activeSelf);
            Assert.Equal(wheel, input.steeringWheel!.activeSelf);
            Assert.Equal(right, input.throttleRight!.activeSelf);
            Assert.Equal(side, input.throttleSide!.activeSelf);
        }
    }

    [Theory]
    [InlineData(0, ThrottleMode.Auto, true)]
    [InlineData(1, ThrottleMode.Manual, false)]
    [InlineData(7, ThrottleMode.Auto, true)]
    public void SavedThrottleModeIsAppliedAndManualStopsTheThrottle(int saved, ThrottleMode mode, bool throttleAfter)
    {
        var (world, input, bike) = Ride();
        using (world)
        {
            // No frame runs between here and the assertions, so any change comes from
            // UpdateSettings itself: manual mode clears the throttle, automatic leaves it on. The
            // unknown value 7 counts as automatic.
            bike.isThrottle = true;
            Prefs.SetInt(PrefKeys.ThrottleMode, saved);
            input.UpdateSettings();
            Assert.Equal(mode, input.throttleMode);
            Assert.Equal(throttleAfter, bike.isThrottle);
        }
    }

    [Fact]
    public void KeyboardModeHidesEveryControlAndLeavesTheGroupsAlone()
    {
        var (world, input, _) = Ride(() => Prefs.SetInt(PrefKeys.SteerMode, 1), keyboard: true);
        using (world)
        {
            Assert.False(input.controlsParent!.activeSelf);
            Prefs.SetInt(PrefKeys.SteerMode, 2);
            input.UpdateSettings();
            // Mode 2 would swap the buttons for the wheel with on-screen controls. With a keyboard
            // the groups stay as they were under their hidden parent.
            Assert.True(input.steerButtons!.activeSelf);
            Assert.False(input.controlsParent.activeSelf);
        }
    }

    [Theory]
    [InlineData(KeyCode.S)]
    [InlineData(KeyCode.DownArrow)]
    public void KeyboardBrakeTurnsTheAutomaticThrottleOffAndOnOneFrameLate(KeyCode brake)
    {
        var (world, _, bike) = Ride(keyboard: true);
        using (world)
        {
            world.Frames(1);
            Assert.True(bike.isThrottle);
            world.input.Hold(brake);
            world.Frames(1);
            Assert.True(bike.isBrake);
            // The automatic throttle follows the brake as it stood in the frame before, so for one
            // frame both are on.
            Assert.True(bike.isThrottle);
            world.Frames(1);
            Assert.False(bike.isThrottle);
            world.input.Release(brake);
            world.Frames(1);
            Assert.False(bike.isBrake);
            // The same delay on release: the brake is off, and the throttle comes back in the next
            // frame.
            Assert.False(bike.isThrottle);
            world.Frames(1);
            Assert.True(bike.isThrottle);
        }
    }

    [Theory]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.UpArrow)]
    public void KeyboardManualThrottleFollowsTheThrottleKeys(KeyCode throttle)
    {
        var (world, _, bike) = Ride(() => Prefs.SetInt(PrefKeys.ThrottleMode, 1), keyboard: true);
        using (world)
        {
            world.Frames(1);
            Assert.False(bike.isThrottle);
            world.input.Hold(throttle);
            // In manual mode a key acts within the same frame, without the delay of the automatic
            // throttle.
            world.Frames(1);
            Assert.True(bike.isThrottle);
            world.input.Release(throttle);
            world.Frames(1);
            Assert.False(bike.isThrottle);
        }
    }

    [Fact]
    public void LettingGoOfOneThrottleKeyWhileTheOtherIsHeldKeepsTheThrottleOn()
    {
        var (world, _, bike) = Ride(() => Prefs.SetInt(PrefKeys.ThrottleMode, 1), keyboard: true);
        using (world)
        {
            world.input.Hold(KeyCode.W).Hold(KeyCode.UpArrow);
            world.Frames(1);
            world.input.Release(KeyCode.W);
            // The release of W alone must not switch the throttle off; what counts is whether
            // either key is still down.
            world.Frames(1);
            Assert.True(bike.isThrottle);
            world.input.Release(KeyCode.UpArrow);
            world.Frames(1);
            Assert.False(bike.isThrottle);
        }
    }

    [Fact]
    public void KeyboardSteeringScalesTheHorizontalAxisByFrameTimeAndSteeringSpeed()
    {
        var (world, _, bike) = Ride(keyboard: true);
        using (world)
        {
            // A strong tilt that must have no effect, since the keyboard is in use.
            world.input.SetTilt(0.9f);
            world.Frames(1);
            Assert.Equal(0f, bike.steerInput);
            world.input.Hold(KeyCode.D);
            // Half a second lets the horizontal axis build up to its full value of 1.
            world.Frames(30);
            // One frame's worth and not a sum over thirty: 1/60 × 5 × 2 = 0.167.
            Assert.Equal(1f * (1f / 60f) * 5f * 2f, bike.steerInput, 4);
        }
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.21f, 0.21f)]
    [InlineData(-0.8f, -0.8f)]
    public void TiltSteersPastTheDeadZoneWithoutSmoothing(float tilt, float factor)
    {
        // No steer mode is saved here, and the tilt is what steers.
        var (world, _, bike) = Ride();
        using (world)
        {
            world.input.SetTilt(tilt);
            world.Frames(1);
            // The dead zone includes 0.2 itself. Past it the whole tilt counts, not just the
            // excess: 0.21 gives 0.21 × 1/60 × 5 = 0.0175.
            Assert.Equal(factor * (1f / 60f) * 5f, bike.steerInput, 5);
        }
    }

    [Fact]
    public void OnScreenSteeringEasesTowardTheValueOnlyInButtonAndWheelModes()
    {
        var (world, input, bike) = Ride(() => Prefs.SetInt(PrefKeys.SteerMode, 1));
        using (world)
        {
            input.Steer(1f);
            // Read straight after the call with no frame between, so Steer writes to the bike
            // directly.
            Assert.Equal(1f / 60f * 5f, bike.steerInput, 5);
            input.SteerUp();
            Assert.Equal(0f, bike.steerInput);

            Prefs.SetInt(PrefKeys.SteerMode, 0);
            input.UpdateSettings();
            // A marker value: in tilt mode Steer must leave it untouched, while SteerUp clears it
            // in this mode too.
            bike.steerInput = 0.3f;
            input.Steer(-1f);
            Assert.Equal(0.3f, bike.steerInput);
            input.SteerUp();
            Assert.Equal(0f, bike.steerInput);
        }
    }

    [Fact]
    public void AutomaticThrottleFollowsTheOnScreenBrake()
    {
        var (world, input, bike) = Ride(() => Prefs.SetInt(PrefKeys.SteerMode, 1));
        using (world)
        {
            world.Frames(1);
            Assert.True(bike.isThrottle);
            input.Brake(true);
            Assert.True(bike.isBrake);
            // The on-screen brake is set before the frame begins, so the throttle drops in this
            // very frame, one sooner than with a brake key.
            world.Frames(1);
            Assert.False(bike.isThrottle);
            input.Brake(false);
            world.Frames(1);
            Assert.True(bike.isThrottle);
        }
    }

    [Fact]
    public void TheHornStartsOnceAndStopsOnlyWhilePlaying()
    {
        InputSystem input = null!;
        using var world = new RideWorld(() =>
        {
            input = RideWorld.Controls();
            var bike = RideWorld.Bike(Vector3.Zero, moveSpeed: 0f);
            // The clip belongs to the bike's VehicleAudio, but the source that plays it sits on
            // the input system's object.
            bike.gameObject.AddComponent<VehicleAudio>().horn = AudioClip.Create("Horn", new float[44100]);
        }, () => Prefs.SetFloat(PrefKeys.FXVolume, 0.7f));
        world.Frames(1);
        var horn = input.GetComponent<AudioSource>()!;
        Assert.Equal(0.7f, horn.volume);
        input.Horn(true);
        world.Frames(10);
        float time = horn.time;
        input.Horn(true);
        // An unchanged time shows that a repeated press leaves the running sound alone and does
        // not start it over.
        Assert.Equal(time, horn.time);
        input.Horn(false);
        Assert.False(horn.isPlaying);
        // Letting go a second time, with nothing playing, must change nothing.
        input.Horn(false);
        Assert.False(horn.isPlaying);
    }
}
