namespace Lanesplit.Game.Autopilot;

/// <summary>
/// The autopilot's hands on the keyboard: reads the real devices first, then holds the keys the
/// autopilot asks for (W throttle, S brake, A and D steering), so the ride hears them as key presses.
/// </summary>
public sealed class AutopilotKeys : IInputSource
{
    public readonly IInputSource? inner;
    public bool throttle, brake, left, right;

    public AutopilotKeys(IInputSource? inner) => this.inner = inner;

    public void Read(InputState state)
    {
        inner?.Read(state);
        if (throttle) state.SetKey(KeyCode.W, true);
        if (brake) state.SetKey(KeyCode.S, true);
        if (left) state.SetKey(KeyCode.A, true);
        if (right) state.SetKey(KeyCode.D, true);
    }
}
