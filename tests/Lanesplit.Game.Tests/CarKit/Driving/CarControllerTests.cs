/*
 * Drives the small car of DrivingWorld with held keys and checks the controller's decisions on
 * braking, reversing, gear changes, the red line, the handbrake and engine shutdown. Most tests
 * wait with Until for a speed or state, then run a step or two so that the controller's outputs
 * reach the wheel colliders. Some write the controller's gear state directly to set up a case that
 * is hard to reach by driving.
 */
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.Tests.CarKit.Driving;

public class CarControllerTests
{
    const string GearboxWarning = "Gearbox not found. Gear ratios are set to default values.";

    /// <summary>
    /// Counts matching entries over the whole log, so a second engine start shows up as a higher
    /// total.
    /// </summary>
    static int GearboxWarnings()
    {
        int n = 0;
        foreach (var e in Log.Entries)
            if (e.Message == GearboxWarning) n++;
        return n;
    }

    [Fact]
    public void StandingWithoutInputNeitherBrakesNorShiftsAndIdles()
    {
        using var w = new DrivingWorld();
        w.engineWorking = true;
        w.Seconds(1f);
        var c = w.controller;
        Assert.False(c.isBraking);
        Assert.Equal(1, c.CurrentGear);
        // With no throttle the revs may sit slightly above idle but never below it.
        Assert.InRange(c.CurrentRPM, c.IdleRpm, c.IdleRpm + 20f);
        Assert.Equal(0f, w.Wheel(WheelLocation.FL).WheelPhysics!.brakeTorque);
        Assert.False(c.LeftStoplight!.activeSelf);
    }

    [Fact]
    public void PullingBackBrakesDownToWalkingPaceThenReversesInFirstGear()
    {
        using var w = new DrivingWorld();
        w.engineWorking = true;
        w.input.Hold(KeyCode.W);
        Assert.True(w.Until(() => w.keeper.Speed > 30f));
        // The same key means brake while rolling forward and reverse once nearly stopped; the
        // steps below check both meanings in turn.
        w.input.Release(KeyCode.W).Hold(KeyCode.S);
        Assert.True(w.Until(() => w.controller.isBraking, 50));
        w.Steps(2);
        var c = w.controller;
        // The rear right wheel is not driven here, so this shows that the foot brake reaches
        // undriven wheels too.
        Assert.Equal(DrivingWorld.BrakeTorque, w.Wheel(WheelLocation.RR).WheelPhysics!.brakeTorque);
        Assert.True(c.LeftStoplight!.activeSelf && c.RightStoplight!.activeSelf);
        Assert.False(c.LeftReverselight!.activeSelf);

        // Below 1 km/h the brake lets go and the same input drives the car backwards.
        Assert.True(w.Until(() => w.keeper.Speed < 1f && w.controller.WheelRPM > 0f));
        Assert.True(w.Until(() => w.controller.WheelRPM < 0f, 200));
        w.Steps(2);
        Assert.False(c.isBraking);
        Assert.Equal(1, c.CurrentGear);
        // Reverse is negative torque in first gear, not a gear number of its own.
        Assert.True(c.TorqToWheel < 0f);
        Assert.True(c.LeftReverselight!.activeSelf && c.RightReverselight!.activeSelf);
        Assert.True(Vector3.Dot(w.body.velocity, w.body.transform.forward) < 0f);

        // Rolling back with the throttle released does not brake either.
        w.input.Release(KeyCode.S);
        // Torque takes some steps to fade after the key is released, so the brake check waits for
        // exactly 0.
        Assert.True(w.Until(() => w.controller.TorqToWheel == 0f, 100));
        Assert.False(c.isBraking);
    }

    [Fact]
    public void TheSlowestDrivenWheelCountsButAStillWheelAheadOfATurningOneIsPassedOver()
    {
        using var w = new DrivingWorld(Drive.FWD);
        // Taken before the list is reversed below, since Wheel looks up by list position and would
        // afterwards return a different corner.
        var still = w.Wheel(WheelLocation.FL).WheelPhysics!;
        still.enabled = false; // off the body: it never turns
        w.engineWorking = true;
        w.input.Hold(KeyCode.W);
        Assert.True(w.Until(() => w.keeper.Speed > 20f));
        float turning = w.Wheel(WheelLocation.FR).WheelPhysics!.rpm;
        Assert.Equal(0f, still.rpm);
        // The left front wheel comes first and stands at 0, yet the reported speed follows the
        // right one behind it, within 3 percent.
        Assert.InRange(w.controller.WheelRPM, turning * 0.97f, turning * 1.03f);

        // With the turning wheel first in the list the still one is the slowest.
        w.keeper.Wheels.Reverse();
        w.Steps(1);
        Assert.Equal(0f, w.controller.WheelRPM);
    }

    [Fact]
    public void GearsClimbToTheLastRatioOnlyWhileTheDrivenWheelsGrip()
    {
        // Grip of 0.05 makes the front wheels spin. The revs pass the up-shift mark within 500
        // steps, yet two more seconds bring no shift because slip stays above 0.5.
        using (var spinning = new DrivingWorld(forwardGrip: 0.05f))
        {
            spinning.engineWorking = true;
            spinning.input.Hold(KeyCode.W);
            Assert.True(spinning.Until(() => spinning.controller.CurrentRPM > spinning.controller.IncreaseGearRpm, 500));
            spinning.Seconds(2f);
            Assert.Equal(1, spinning.controller.CurrentGear);
            Assert.True(MathF.Abs(spinning.Wheel(WheelLocation.FL).wheelhit.forwardSlip) > 0.5f);
        }

        // Three ratios make third the last gear, so the red line is reached soon and a shift to a
        // fourth would show.
        using var w = new DrivingWorld(ratios: [3f, 2f, 1.2f]);
        w.engineWorking = true;
        w.input.Hold(KeyCode.W);
        int highest = 1;
        Assert.True(w.Until(() =>
        {
            // Until calls this before each step, which catches a gear held for a single step only.
            highest = System.Math.Max(highest, w.controller.CurrentGear);
            return w.controller.isRedlined;
        }));
        w.Seconds(1f);
        Assert.Equal(3, highest);
        Assert.Equal(3, w.controller.CurrentGear);
    }

    [Fact]
    public void DownShiftsWaitForTheRevsToRiseAgainAndStopAtFirstGear()
    {
        using var w = new DrivingWorld();
        w.engineWorking = true;
        w.input.Hold(KeyCode.W);
        Assert.True(w.Until(() => w.keeper.Speed > 8f));
        w.input.Release(KeyCode.W);
        w.Steps(5);
        var c = w.controller;
        // Coasting slowly: the revs stay under the down-shift mark in every gear.
        Assert.True(c.CurrentRPM < c.DecreaseGearRpm);
        // Third gear is forced while the revs are under the down-shift mark. With the flag false
        // the gear must hold, so low revs alone do not shift down.
        c.CurrentGear = 3;
        c.RevsMoreThanDecrease = false;
        w.Steps(3);
        Assert.Equal(3, c.CurrentGear);

        // Setting the flag allows a single down-shift: the shift clears it, so the gear stops at 2
        // although three steps run.
        c.RevsMoreThanDecrease = true;
        w.Steps(3);
        Assert.Equal(2, c.CurrentGear);
        Assert.False(c.RevsMoreThanDecrease);

        // The same permission in first gear must not take the gear below 1.
        c.CurrentGear = 1;
        c.RevsMoreThanDecrease = true;
        w.Steps(3);
        Assert.Equal(1, c.CurrentGear);
    }

    [Fact]
    public void OverTheRedLineTheTorqueFallsByFiftyAStepInsteadOfFollowingTheThrottle()
    {
        // Two ratios are the fewest that are not replaced by the defaults, and the short gearing
        // brings the red line within reach.
        using var w = new DrivingWorld(ratios: [3f, 2.5f], topGear: 6f);
        w.engineWorking = true;
        w.input.Hold(KeyCode.W);
        Assert.True(w.Until(() => w.controller.isRedlined));
        var wc = w.Wheel(WheelLocation.FL).WheelPhysics!;
        // Read while already over the red line; the next step must subtract 50 although the
        // throttle is still held.
        float before = wc.motorTorque;
        w.Steps(1);
        Assert.True(w.controller.isRedlined);
        Assert.Equal(before - 50f, wc.motorTorque, 1);
        // The car is front-driven by default, so the rear wheel carries no torque at any time.
        Assert.Equal(0f, w.Wheel(WheelLocation.RL).WheelPhysics!.motorTorque);
    }

    [Fact]
    public void HandbrakeHoldsOnlyTheHandbrakeWheelsAndLoosensTheirSideGrip()
    {
        using var w = new DrivingWorld();
        w.engineWorking = true;
        w.input.Hold(KeyCode.W);
        Assert.True(w.Until(() => w.keeper.Speed > 30f));
        w.input.Release(KeyCode.W).Hold(KeyCode.Space);
        w.Steps(2);
        var rear = w.Wheel(WheelLocation.RL).WheelPhysics!;
        var front = w.Wheel(WheelLocation.FL).WheelPhysics!;
        Assert.True(w.controller.isHandBraking);
        // The handbrake applies ten times the foot brake, 600 × 10 = 6000, and the lower side grip
        // lets the rear slide.
        Assert.Equal(DrivingWorld.BrakeTorque * 10f, rear.brakeTorque);
        Assert.Equal(0.8f, rear.sidewaysFriction.stiffness);
        Assert.Equal(0f, front.brakeTorque);
        Assert.Equal(1f, front.sidewaysFriction.stiffness);

        w.input.Release(KeyCode.Space);
        w.Steps(2);
        Assert.Equal(0f, rear.brakeTorque);
        // Grip has to come back with the release, or the car would go on sliding after one pull of
        // the handbrake.
        Assert.Equal(1f, rear.sidewaysFriction.stiffness);
    }

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 2.5f })]
    public void AGearboxOfFewerThanTwoRatiosDrivesOnTheDefaultsWithOneWarningPerStart(float[] ratios)
    {
        // Top gear is given as 9 so that reading 4 afterwards can only come from the defaults.
        using var w = new DrivingWorld(ratios: ratios, topGear: 9f);
        w.engineWorking = true;
        w.Seconds(1f);
        Assert.Equal(4f, w.controller.TopGear);
        // A second of driving must add no further warnings; one is logged per engine start, not
        // per step.
        Assert.Equal(1, GearboxWarnings());

        w.engineWorking = false;
        w.Steps(2);
        w.engineWorking = true;
        w.Seconds(1f);
        Assert.Equal(2, GearboxWarnings());
    }

    [Fact]
    public void WithTheEngineOffTheCarStaysBrakedAndResetWithItsLampsDark()
    {
        using var w = new DrivingWorld();
        w.engineWorking = true;
        w.input.Hold(KeyCode.W);
        Assert.True(w.Until(() => w.keeper.Speed > 40f));
        w.input.Release(KeyCode.W).Hold(KeyCode.S).Hold(KeyCode.D);
        // Waits until the lamps are lit, so that finding them dark later proves they were switched
        // off.
        Assert.True(w.Until(() => w.controller.LeftStoplight!.activeSelf, 100));
        w.engineWorking = false;
        w.Steps(2);
        var c = w.controller;
        Assert.Equal(1, c.CurrentGear);
        // Both keys are still held, so the zero angle shows that the reset overrides the input.
        Assert.Equal(0f, c.SteeringAngle);
        Assert.Equal(0f, c.CurrentRPM);
        Assert.False(c.WCSubstepsApplyed);
        // With the engine off the normal brake torque holds the car on the front wheels too.
        Assert.Equal(DrivingWorld.BrakeTorque, w.Wheel(WheelLocation.FR).WheelPhysics!.brakeTorque);
        Assert.Equal(0f, w.Wheel(WheelLocation.FR).WheelPhysics!.steerAngle);
        Assert.False(c.LeftStoplight!.activeSelf || c.RightStoplight!.activeSelf || c.LeftReverselight!.activeSelf || c.RightReverselight!.activeSelf);
    }
}
