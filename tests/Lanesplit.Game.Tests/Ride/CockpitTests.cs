/*
 * Checks the moving parts of the cockpit: the speed needle, the handlebar and the wheels. Each
 * test adds one component to a bare object, advances the world and compares the local rotation
 * with a computed angle. For the needle and the handlebar the bike is switched off after it has
 * started, so that its speed and steering stay as the test sets them.
 */
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Ride;

public class CockpitTests
{
    [Fact]
    public void TheNeedleFollowsTheSmoothedSpeedWithoutAStop()
    {
        BikeController bike = null!;
        Needle needle = null!;
        using var world = new RideWorld(() =>
        {
            bike = RideWorld.Bike(Vector3.Zero, moveSpeed: 0f);
            needle = new GameObject("Needle", bike.transform).AddComponent<Needle>();
            needle.rotationAxis = new Vector3(0f, 0f, -1f);
        });
        world.Frames(5);
        // At rest a fixed tilt of 21 degrees about x remains, and the speed adds its turn about z.
        Assert.Equal(Quat.Euler(21f, 0f, 0f), needle.transform.localRotation);
        bike.enabled = false;
        bike.currentSpeed = 300f;
        // The needle is smoothed, so it gets three seconds to come within half a degree.
        world.Seconds(3f);
        // The dial turns 100 degrees for each 200 of speed: 300 gives 150 degrees, with no clamp
        // at 200. The minus sign matches the rotation axis set above.
        var expected = Quat.Euler(21f, 0f, -100f * 300f / 200f);
        Assert.True(Quat.Angle(expected, needle.transform.localRotation) < 0.5f);
    }

    [Fact]
    public void TheHandlebarTurnsWithTheSteeringAndSettlesBackAtTheSteeringSpeed()
    {
        BikeController bike = null!;
        SteeringWheelLean lean = null!;
        using var world = new RideWorld(() =>
        {
            bike = RideWorld.Bike(Vector3.Zero, moveSpeed: 0f);
            var bar = new GameObject("Handlebar", bike.carBody!.transform);
            bar.transform.localRotation = Quat.Euler(-24f, 0f, 0f);
            lean = bar.AddComponent<SteeringWheelLean>();
            lean.target = bar;
        }, () => Prefs.SetFloat(PrefKeys.SteerSpeed, 0f));
        // The bar starts tilted by -24 degrees, so turns are measured relative to this pose.
        var rest = lean.target!.transform.localRotation;
        world.Frames(1);
        bike.enabled = false;
        bike.steerInput = 1f;
        world.Frames(1);
        // Steering speed 0: the return rate is 0, so the step shows whole.
        var turn = Quaternion.Inverse(rest) * lean.target.transform.localRotation;
        // The y part of a rotation about y is the sine of half the angle, so twice the arcsine
        // gives the turn: 0.14 degrees for one frame at full steering.
        Assert.Equal(0.14f, 2f * MathF.Asin(turn.Y) * Mathf.Rad2Deg, 3);
        // A steering speed above zero lets the bar return, and with no steering it must end at its
        // starting pose.
        bike.steerSpeed = 50f;
        bike.steerInput = 0f;
        world.Seconds(3f);
        Assert.True(Quat.Angle(rest, lean.target.transform.localRotation) < 0.01f);
    }

    [Fact]
    public void WheelsTurnByTheirStepEveryFrame()
    {
        WheelRotator spin = null!;
        using var world = new RideWorld(() =>
        {
            spin = new GameObject("Bike").AddComponent<WheelRotator>();
            spin.wheels.Add(new GameObject("Wheel", spin.transform));
            spin.speed = 10f;
            spin.direction = Vector3.UnitX;
        });
        // Three frames of 10 degrees make 30. The frame time is tiny, which shows that the step is
        // not scaled by time.
        world.Frames(3, 0.001f);
        Assert.Equal(30f, Quat.Angle(Quaternion.Identity, spin.wheels[0].transform.localRotation), 2);
    }
}
