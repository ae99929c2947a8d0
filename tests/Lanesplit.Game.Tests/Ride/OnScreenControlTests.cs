/*
 * Drives the bike through its on-screen buttons with a scripted pointer and reads the outcome from
 * the BikeController. Ride builds the rig with fixed control preferences, parks the pointer on
 * empty road and lets the scene settle. A test then moves the pointer onto a button, holds or
 * clicks mouse button 0 and runs frames, because input reaches the bike when frames run.
 */
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Ride;

/// <summary>The ride's on-screen controls pressed with the pointer on a 1280 × 720 screen (pixels from the bottom left).</summary>
public class OnScreenControlTests
{
    /// <summary>
    /// Written as screen edge, margin and half the button's size, so the point is the button's
    /// centre: here (1154, 126).
    /// </summary>
    static readonly Vector2 Gas = new(1280f - 36f - 90f, 36f + 90f);
    static readonly Vector2 Left = new(36f + 80f, 40f + 80f);
    static readonly Vector2 Wheelie = new(1280f - 40f - 65f, 250f + 65f);
    static readonly Vector2 Road = new(640f, 400f);

    static (RideWorld, BikeController) Ride()
    {
        var world = new RideWorld(() => RideRig.Build(new Vector3(0f, 0.43f, 0f)), () =>
        {
            // These are saved before the runtime exists, so the controls start up with them.
            Prefs.SetInt(PrefKeys.SteerMode, 1);
            Prefs.SetInt(PrefKeys.ThrottleMode, 1);
            Prefs.SetFloat(PrefKeys.SteerSpeed, 5f);
        });
        world.input.MovePointer(Road);
        world.Frames(3);
        return (world, EngineObject.FindObjectOfType<BikeController>()!);
    }

    [Fact]
    public void TheThrottleIsOnWhileHeldAndOffWhenReleasedOrSlidOff()
    {
        var (world, bike) = Ride();
        using (world)
        {
            Assert.False(bike.isThrottle);
            world.input.MovePointer(Gas).HoldButton(0);
            world.Frames(2);
            Assert.True(bike.isThrottle);
            world.input.ReleaseButton(0);
            world.Frames(2);
            Assert.False(bike.isThrottle);

            world.input.HoldButton(0);
            world.Frames(2);
            Assert.True(bike.isThrottle);
            // The mouse button stays down here; leaving the control must be enough to cut the
            // throttle.
            world.input.MovePointer(Road);
            world.Frames(2);
            Assert.False(bike.isThrottle);
            world.input.ReleaseButton(0);
        }
    }

    [Fact]
    public void AHeldSteeringButtonSteersLikeAFullKeyAndLettingGoStraightens()
    {
        var (world, bike) = Ride();
        using (world)
        {
            world.input.MovePointer(Left).HoldButton(0);
            world.Frames(120);
            // Two per second of frame time at steer speed 5 gives -2 × 1/60 × 5, about -0.167,
            // with left negative.
            Assert.Equal(-2f * (1f / 60f) * 5f, bike.steerInput, 3);
            world.input.ReleaseButton(0);
            world.Frames(1);
            Assert.Equal(0f, bike.steerInput);
        }
    }

    [Fact]
    public void TheWheelieButtonAsksForAWheelie()
    {
        var (world, bike) = Ride();
        using (world)
        {
            // The bike has to gather speed first; the throttle is then released so that the
            // pointer can press another button.
            world.input.MovePointer(Gas).HoldButton(0);
            world.Seconds(4f);
            world.input.ReleaseButton(0).MovePointer(Wheelie);
            world.Frames(1);
            world.input.Click(0);
            world.Frames(2);
            Assert.True(bike.isWheelie);
        }
    }
}
