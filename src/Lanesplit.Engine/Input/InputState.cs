using System.Text;

namespace Lanesplit.Engine;

/// <summary>
/// What the devices report for one frame. The input module clears it and hands it to its
/// <see cref="IInputSource"/> at the start of every frame; the source fills in what it sees.
/// </summary>
public sealed class InputState
{
    /// <summary>One past the highest <see cref="KeyCode"/> value.</summary>
    public const int KeyCount = (int)KeyCode.JoystickButton19 + 1;
    public const int GamepadAxisCount = (int)GamepadAxis.RightTrigger + 1;

    /// <summary>Held keys, mouse buttons and gamepad buttons, indexed by <see cref="KeyCode"/>.</summary>
    public readonly bool[] keys = new bool[KeyCount];

    /// <summary>Pointer position in window pixels, origin at the bottom-left corner.</summary>
    public Vector2 pointer;

    /// <summary>Wheel notches turned this frame (+y away from the player, +x right).</summary>
    public Vector2 scroll;

    /// <summary>Characters typed this frame, in order.</summary>
    public readonly StringBuilder text = new(16);

    public bool gamepadConnected;
    public readonly float[] gamepadAxes = new float[GamepadAxisCount];

    /// <summary>Set by devices that have a real accelerometer (and by scripted input); otherwise the module derives the tilt.</summary>
    public bool hasAccelerometer;
    public Vector3 acceleration;

    /// <summary>The window has the keyboard focus; without it the module treats every key as released.</summary>
    public bool focused = true;

    public void SetKey(KeyCode key, bool down)
    {
        int i = (int)key;
        if ((uint)i < KeyCount) keys[i] = down;
    }

    /// <summary>Clears the per-frame values; the pointer keeps its last position.</summary>
    internal void BeginRead()
    {
        Array.Clear(keys);
        Array.Clear(gamepadAxes);
        scroll = Vector2.Zero;
        text.Clear();
        gamepadConnected = false;
        hasAccelerometer = false;
        acceleration = Vector3.Zero;
        focused = true;
    }
}
