/*
 * Checks the sideways tilt in Input.acceleration.X and the rank of its sources: an accelerometer
 * beats the gamepad stick, which beats the pointer.
 */
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Controls;

public class TiltTests
{
    /// <summary>
    /// The expected tilt is (x - 640) / 640, clamped to -1..1: 960 gives 320 / 640 = 0.5, and 5000
    /// stops at 1.
    /// </summary>
    [Theory]
    [InlineData(640f, 0f)]
    [InlineData(960f, 0.5f)]
    [InlineData(0f, -1f)]
    [InlineData(5000f, 1f)]
    public void Without_gamepad_tilt_follows_the_pointer_offset_from_the_window_centre(float x, float expected)
    {
        using var w = new TestWorld();
        ScriptedInput.Install().MovePointer(x, 100);
        w.Frames(1);
        Assert.Equal(expected, Input.acceleration.X, 4);
        Assert.True(Input.acceleration.Y < 0);
    }

    [Fact]
    public void Untouched_pointer_and_no_source_rest_level()
    {
        using var w = new TestWorld();
        w.Frames(1);
        Assert.Equal(0f, Input.acceleration.X);
    }

    [Fact]
    public void Gamepad_stick_overrides_the_pointer_and_an_accelerometer_overrides_both()
    {
        using var w = new TestWorld();
        // The pointer at 1280 would give 1 by itself, so -0.4 can only come from the stick.
        var input = ScriptedInput.Install().MovePointer(1280, 0).SetGamepadAxis(GamepadAxis.LeftX, -0.4f);
        w.Frames(1);
        Assert.Equal(-0.4f, Input.acceleration.X, 4);
        input.SetTilt(0.25f);
        w.Frames(1);
        Assert.Equal(0.25f, Input.acceleration.X, 4);
    }
}
