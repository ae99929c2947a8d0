/*
 * Checks how Input turns scripted keys, sticks, triggers and pointer into axis values. Each test
 * opens a TestWorld, installs a ScriptedInput, sets the devices and runs frames to move the axes
 * on. For keys, GetAxisRaw gives the target at once, while GetAxis moves towards it over time.
 */
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Controls;

public class InputAxisTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void Keyboard_axis_rises_at_sensitivity_falls_at_gravity_and_snaps_on_reversal()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install();

        input.Hold(KeyCode.D);
        // The rate is 3 a second: 10 frames give 10 / 60 × 3 = 0.5, and 40 would give 2 but the
        // value stops at 1. After release, 5 frames take off 0.25.
        w.Frames(10, Dt);
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        w.Frames(30, Dt);
        Assert.Equal(1f, Input.GetAxis("Horizontal"), 5);

        input.Release(KeyCode.D);
        w.Frames(5, Dt);
        Assert.Equal(0.75f, Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));

        input.Hold(KeyCode.LeftArrow);
        w.Frames(1, Dt);
        // Reversal drops the old 0.75 to zero before the step of 0.05; without that the value
        // would be 0.7.
        Assert.Equal(-3f * Dt, Input.GetAxis("Horizontal"), 4);

        input.Release(KeyCode.LeftArrow);
        w.Frames(60, Dt);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Both_keys_cancel_and_axis_keeps_moving_while_the_game_is_paused()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install();
        Time.timeScale = 0f;
        input.Hold(KeyCode.W);
        w.Frames(6, Dt);
        Assert.Equal(0.3f, Input.GetAxis("Vertical"), 3);
        input.Hold(KeyCode.S);
        // Opposite keys sum to a raw 0, so the axis falls by 0.05 from 0.3 rather than snapping,
        // even at time scale zero.
        w.Frames(1, Dt);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        Assert.Equal(0.25f, Input.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void Gamepad_stick_has_a_dead_zone_and_wins_over_weaker_keys()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install();
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.15f);
        w.Frames(1, Dt);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));

        input.SetGamepadAxis(GamepadAxis.LeftX, -1f).Hold(KeyCode.D);
        w.Frames(1, Dt);
        // The stick takes full effect in one frame, while the key alone would have reached only
        // 0.05.
        Assert.Equal(-1f, Input.GetAxis("Horizontal"), 5);
    }

    [Fact]
    public void Gamepad_triggers_drive_the_vertical_axis_right_forward_and_left_back()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install();
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        w.Frames(1, Dt);
        Assert.Equal(1f, Input.GetAxis("Vertical"), 5);

        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.1f).SetGamepadAxis(GamepadAxis.LeftTrigger, 0.7f);
        w.Frames(1, Dt);
        // The triggers are subtracted before the dead zone applies: 0.1 - 0.7 = -0.6, and what
        // lies beyond the zone is stretched so that full travel still gives 1. Applied to each
        // trigger first, the zone would swallow the 0.1.
        Assert.Equal(-(0.6f - InputModule.GamepadDeadZone) / (1f - InputModule.GamepadDeadZone), Input.GetAxis("Vertical"), 4);

        // Both held alike cancel out.
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.7f);
        w.Frames(1, Dt);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Mouse_axes_are_pointer_motion_and_wheel_notches_times_a_tenth()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install();
        // Sets a starting point, so that the next move is exactly 50 and -20.
        input.MovePointer(100, 100);
        w.Frames(1, Dt);
        input.MovePointer(150, 80).Scroll(2);
        w.Frames(1, Dt);
        Assert.Equal(5f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal(new Vector3(150, 80, 0), Input.mousePosition);
        w.Frames(1, Dt);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Unknown_axis_reads_zero_and_logs_once()
    {
        using var w = new TestWorld();
        ScriptedInput.Install();
        w.Frames(1, Dt);
        Assert.Equal(0f, Input.GetAxis("Throttle"));
        // The second read must add no log entry, so an unknown axis read every frame does not
        // flood the log.
        Assert.Equal(0f, Input.GetAxis("Throttle"));
        Assert.Single(Log.Entries, e => e.Message.Contains("'Throttle'"));
    }
}
