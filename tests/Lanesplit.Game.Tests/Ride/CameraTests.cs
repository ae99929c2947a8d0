/*
 * Checks the three behaviours that move the ride camera: following the bike, rolling with the
 * steering and shaking with speed. The tests place a standing bike and one camera component in a
 * RideWorld and let a frame pass so that the component finds the bike. Where speed or steering
 * matters, they then switch off the bike, and for the roll the input system too, and write the
 * values by hand.
 */
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Ride;

public class CameraTests
{
    [Fact]
    public void TheRigFollowsTheBikeAlongTheRoadOnlyOnceTheFirstFrameHasEnded()
    {
        BikeController bike = null!;
        CameraFollow follow = null!;
        using var world = new RideWorld(() =>
        {
            bike = RideWorld.Bike(new Vector3(7f, 0.43f, 100f), moveSpeed: 0f);
            follow = new GameObject("Rig").AddComponent<CameraFollow>();
            follow.transform.position = new Vector3(1f, 3f, 0f);
        });
        world.Frames(1);
        // The rig has not moved at the end of the first frame, although the bike already stands at
        // z = 100.
        Assert.Equal(0f, follow.transform.position.Z);
        world.Frames(1);
        // Only z follows the bike, kept 14 behind it: 100 - 14 = 86. The rig keeps its own x and
        // y, even though the bike is at x = 7.
        Assert.Equal(new Vector3(1f, 3f, 86f), follow.transform.position);
        follow.isFinished = true;
        world.Frames(60);
        // Once finished, the rig gives up the gap of 14 and closes in until it is level with the
        // bike at z = 100.
        Assert.Equal(86f + 14f, follow.transform.position.Z, 2);
    }

    /// <summary>
    /// The step is 0.3 less speed / 74, against the steering. At speed 10 that is 0.3 - 0.135 =
    /// 0.165, and from 14.8 upwards it stays at 0.1. Tilt scales the 0.3 but not the speed share,
    /// so 0.075 - 0.135 turns negative.
    /// </summary>
    public static TheoryData<int, float, float, float, float> LeanSteps => new()
    {
        // steer mode, tilt, speed, steering, roll step
        { (int)SteerMode.Buttons, 0f, 0f, 1f, -0.3f },
        { (int)SteerMode.Buttons, 0f, 0f, -1f, 0.3f },
        { (int)SteerMode.Buttons, 0f, 74f * 0.2f, 1f, -0.1f },      // at 74 × (leanValue − 0.1): the fixed step
        { (int)SteerMode.Buttons, 0f, 200f, -1f, 0.1f },
        { (int)SteerMode.Buttons, 0f, 10f, 1f, -(0.3f - 10f / 74f) },
        { (int)SteerMode.Accelerometer, 0.25f, 10f, 1f, -(0.3f * 0.25f - 10f / 74f) }, // +0.06: the sign turns over
        { (int)SteerMode.Buttons, 0f, 50f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(LeanSteps))]
    public void CameraRollStepShrinksWithSpeedDownToAFixedTenth(int mode, float tilt, float speed, float steer, float step)
    {
        BikeController bike = null!;
        CameraLean lean = null!;
        using var world = new RideWorld(() =>
        {
            new GameObject("Input").AddComponent<InputSystem>().steerMode = (SteerMode)mode;
            bike = RideWorld.Bike(Vector3.Zero, moveSpeed: 0f);
            var rig = new GameObject("Rig");
            var cam = new GameObject("Camera", rig.transform);
            lean = cam.AddComponent<CameraLean>();
            lean.target = cam;
            // No return towards level, so the roll changes by the steering step alone.
            lean.leanSpeed = 0f;
        });
        world.input.SetTilt(tilt);
        world.Frames(1);
        // The bike works out its speed anew while enabled, which would overwrite the value set
        // below.
        bike.enabled = false;
        FindInput().enabled = false;
        bike.currentSpeed = speed;
        bike.steerInput = steer;
        // The step is measured as a difference, so any roll left from the first frame does not
        // count.
        float before = RideWorld.Roll(lean.target!);
        world.Frames(1);
        Assert.Equal(step, RideWorld.Roll(lean.target!) - before, 4);
    }

    static InputSystem FindInput() => EngineObject.FindObjectOfType<InputSystem>()!;

    [Fact]
    public void ShakeFollowsTheVibrateSettingAndRestsAtItsPlaceAtStandstill()
    {
        BikeController bike = null!;
        CameraShake shake = null!;
        using var world = new RideWorld(() =>
        {
            bike = RideWorld.Bike(Vector3.Zero, moveSpeed: 0f);
            shake = new GameObject("Shake").AddComponent<CameraShake>();
            shake.transform.localPosition = new Vector3(0f, 1f, 2f);
            shake.speedMultiplier = 0.01f;
        }, () => Prefs.SetInt(PrefKeys.Vibrate, PrefKeys.Yes));
        // Read before any frame has run, so the setting must already have been applied when the
        // component was created.
        Assert.True(shake.isActive);
        world.Frames(3);
        Assert.Equal(new Vector3(0f, 1f, 2f), shake.transform.localPosition);
        bike.enabled = false;
        bike.currentSpeed = 100f;
        world.Frames(1);
        Assert.NotEqual(new Vector3(0f, 1f, 2f), shake.transform.localPosition);
        // The bound works out at 100 / (0.01 × 100) = 100 units, a wide limit that keeps the shake
        // near its resting place.
        Assert.InRange(Vector3.Distance(shake.transform.localPosition, new Vector3(0f, 1f, 2f)), 0f, 100f / (0.01f * 100f));
    }

    [Fact]
    public void ShakeIsOffWhenVibrateIsNotOn()
    {
        // A stored 1 does not count as PrefKeys.Yes, so it leaves the shake off.
        using var world = new RideWorld(() => new GameObject("Shake").AddComponent<CameraShake>(), () => Prefs.SetInt(PrefKeys.Vibrate, 1));
        Assert.False(EngineObject.FindObjectOfType<CameraShake>()!.isActive);
    }
}
