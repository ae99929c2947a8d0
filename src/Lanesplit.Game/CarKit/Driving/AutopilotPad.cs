namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// The track autopilot's hands: reads the real devices first, then moves a gamepad's left stick (x
/// steering, y throttle and brake) to the values asked for, holds Space for the handbrake, and can
/// click the primary button at a window position. The stick is written past its dead zone so the
/// axes read exactly the values asked for. A key can be pressed for one frame.
/// </summary>
public sealed class AutopilotPad : IInputSource
{
    public readonly IInputSource? inner;
    /// <summary>−1 (full left, full back) to 1.</summary>
    public float steer, throttle;
    public bool handbrake;
    Vector2 clickAt;
    int clickFrames;
    KeyCode? pressed;

    public AutopilotPad(IInputSource? inner) => this.inner = inner;

    /// <summary>Presses the primary button at a window position (origin bottom left) for one frame and lets go in the next.</summary>
    public void Click(Vector2 windowPosition)
    {
        clickAt = windowPosition;
        clickFrames = 2;
    }

    /// <summary>Holds a key down for the next frame only.</summary>
    public void Press(KeyCode key) => pressed = key;

    public void Read(InputState state)
    {
        inner?.Read(state);
        if (pressed is { } key) state.SetKey(key, true);
        pressed = null;
        state.gamepadConnected = true;
        state.gamepadAxes[(int)GamepadAxis.LeftX] = PastDeadZone(steer);
        state.gamepadAxes[(int)GamepadAxis.LeftY] = PastDeadZone(throttle);
        if (handbrake) state.SetKey(KeyCode.Space, true);
        if (clickFrames > 0)
        {
            state.pointer = clickAt;
            state.SetKey(KeyCode.Mouse0, clickFrames == 2);
            clickFrames--;
        }
    }

    /// <summary>The stick position that the axis's dead-zone scaling turns back into <paramref name="value"/>.</summary>
    static float PastDeadZone(float value)
    {
        float v = Mathf.Clamp(value, -1f, 1f);
        if (v == 0f) return 0f;
        return MathF.Sign(v) * (InputModule.GamepadDeadZone + MathF.Abs(v) * (1f - InputModule.GamepadDeadZone));
    }
}
