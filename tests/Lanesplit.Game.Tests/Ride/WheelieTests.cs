/*
 * Checks when a wheelie may begin, what ends it and how the body leans while it lasts. Bike builds
 * a bike with a Wheelie and an Animator on its chassis and stops the controller after one frame.
 * The tests then set currentSpeed, run a frame so that the component can see it, and press the
 * control through WheelieInput. The result shows in the bike's isWheelie flag and in the animator
 * parameter.
 */
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Ride;

public class WheelieTests
{
    /// <summary>A bike whose controller is switched off after its start, so its speed stays where the test puts it.</summary>
    static (RideWorld, BikeController, Wheelie, Animator) Bike()
    {
        BikeController bike = null!;
        Wheelie wheelie = null!;
        Animator animator = null!;
        var world = new RideWorld(() =>
        {
            bike = RideWorld.Bike(Vector3.Zero, moveSpeed: 0f);
            var chassis = bike.parentCar!;
            wheelie = chassis.AddComponent<Wheelie>();
            wheelie.carBody = bike.carBody;
            // One state without transitions is enough, because the tests read just the Bool
            // parameter, which has to be declared here.
            var machine = new AnimatorController("Wheelie");
            machine.AddParameter("Wheelie", AnimatorControllerParameterType.Bool);
            machine.defaultState = machine.AddState("Riding");
            animator = chassis.AddComponent<Animator>();
            animator.runtimeAnimatorController = machine;
        });
        world.Frames(1);
        bike.enabled = false;
        return (world, bike, wheelie, animator);
    }

    [Fact]
    public void ExactlyTheTargetSpeedAllowsAWheelieAndASlowerFrameEndsIt()
    {
        var (world, bike, wheelie, animator) = Bike();
        using (world)
        {
            bike.currentSpeed = 43f;
            world.Frames(1);
            wheelie.WheelieInput();
            Assert.True(bike.isWheelie);
            Assert.True(animator.GetBool("Wheelie"));
            // The limit is inclusive: 43 allowed the wheelie, and 42.99 ends it in the next frame
            // without a press.
            bike.currentSpeed = 42.99f;
            world.Frames(1);
            Assert.False(bike.isWheelie);
            Assert.False(animator.GetBool("Wheelie"));
        }
    }

    [Fact]
    public void BelowTheTargetSpeedTheControlDoesNothingAndASecondPressEndsTheWheelie()
    {
        var (world, bike, wheelie, _) = Bike();
        using (world)
        {
            bike.currentSpeed = 30f;
            world.Frames(1);
            wheelie.WheelieInput();
            Assert.False(bike.isWheelie);
            bike.currentSpeed = 60f;
            world.Frames(1);
            wheelie.WheelieInput();
            Assert.True(bike.isWheelie);
            // The same input works as a toggle, so this press ends the wheelie although the speed
            // is still high enough.
            wheelie.WheelieInput();
            Assert.False(bike.isWheelie);
        }
    }

    [Fact]
    public void DuringAWheelieTheBodyLeansByWholeStepsAndSettlesTowardItsRest()
    {
        var (world, bike, wheelie, _) = Bike();
        using (world)
        {
            bike.currentSpeed = 60f;
            world.Frames(1);
            wheelie.WheelieInput();
            bike.steerInput = 1f;
            // With a frame time of zero nothing scaled by time can move the body, so the roll is
            // the whole steering step of -0.3.
            world.Frames(1, 0f);
            Assert.Equal(-0.3f, RideWorld.Roll(bike.carBody!), 3);
            bike.steerInput = 0f;
            world.Frames(60);
            // After 60 frames without steering the roll is nearly gone and has not swung past zero
            // to the other side.
            Assert.InRange(RideWorld.Roll(bike.carBody!), -0.02f, 0f);
        }
    }
}
