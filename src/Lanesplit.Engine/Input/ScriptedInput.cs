using System.Text;

namespace Lanesplit.Engine;

/// <summary>
/// Input for tests: what is set here shows in the next frame the runtime runs. Held keys stay down
/// until released; pressed keys, clicks, wheel turns and typed text last exactly one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<KeyCode> held = new();
    readonly HashSet<KeyCode> once = new();
    readonly StringBuilder typed = new();
    readonly float[] gamepadAxes = new float[InputState.GamepadAxisCount];
    Vector2? pointer;
    Vector2 scroll;

    /// <summary>Makes a scripted source the input of <paramref name="runtime"/> (the current one when none is given).</summary>
    public static ScriptedInput Install(Runtime? runtime = null)
    {
        var input = new ScriptedInput();
        (runtime ?? Runtime.Require()).GetSystem<InputModule>().source = input;
        return input;
    }

    /// <summary>A tilt reported as a real accelerometer's, or none to let the module derive it.</summary>
    public Vector3? tilt { get; set; }

    public bool gamepadConnected { get; set; }
    public bool focused { get; set; } = true;

    public ScriptedInput Hold(KeyCode key) { held.Add(key); return this; }
    public ScriptedInput Release(KeyCode key) { held.Remove(key); return this; }

    /// <summary>Down for the next frame only.</summary>
    public ScriptedInput Press(KeyCode key) { once.Add(key); return this; }

    public ScriptedInput ReleaseAll() { held.Clear(); once.Clear(); return this; }

    public ScriptedInput HoldButton(int button) => Hold(KeyCode.Mouse0 + button);
    public ScriptedInput ReleaseButton(int button) => Release(KeyCode.Mouse0 + button);
    public ScriptedInput Click(int button = 0) => Press(KeyCode.Mouse0 + button);

    /// <summary>Puts the pointer at window pixels (origin bottom-left).</summary>
    public ScriptedInput MovePointer(Vector2 position) { pointer = position; return this; }
    public ScriptedInput MovePointer(float x, float y) => MovePointer(new Vector2(x, y));

    public ScriptedInput Scroll(float notches) { scroll.Y += notches; return this; }
    public ScriptedInput Type(string text) { typed.Append(text); return this; }

    /// <summary>Tilts the device sideways: x of the acceleration, the rest at rest.</summary>
    public ScriptedInput SetTilt(float x) { tilt = new Vector3(x, -0.5f, -0.85f); return this; }

    public ScriptedInput SetGamepadAxis(GamepadAxis axis, float value)
    {
        gamepadConnected = true;
        gamepadAxes[(int)axis] = value;
        return this;
    }

    void IInputSource.Read(InputState state)
    {
        foreach (var k in held) state.SetKey(k, true);
        foreach (var k in once) state.SetKey(k, true);
        once.Clear();
        if (pointer is { } p) state.pointer = p;
        state.scroll = scroll;
        scroll = Vector2.Zero;
        state.text.Append(typed);
        typed.Clear();
        state.gamepadConnected = gamepadConnected;
        if (gamepadConnected) gamepadAxes.CopyTo(state.gamepadAxes, 0);
        if (tilt is { } t)
        {
            state.hasAccelerometer = true;
            state.acceleration = t;
        }
        state.focused = focused;
    }
}
