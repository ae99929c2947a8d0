namespace Lanesplit.Engine;

/// <summary>
/// The runtime's input: reads its <see cref="source"/> at the start of every frame, keeps this and
/// the previous frame's keys for press and release edges, moves the named axes on, and derives the
/// device tilt. The static <see cref="Input"/> reads the current runtime's module.
/// Nothing is allocated per frame except the text of <see cref="inputString"/> in frames with typing.
/// </summary>
public sealed class InputModule : IFrameSystem
{
    /// <summary>Hold time before a held key starts repeating, and the time between repeats (unscaled seconds).</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.04f;

    /// <summary>How far a gamepad stick or trigger must move before its axis reads anything; the rest of its travel is scaled to 0..1.</summary>
    public const float GamepadDeadZone = 0.19f;
    const int PressedCapacity = 64;

    /// <summary>The resting pull of gravity on a device held in landscape and tipped back about 30°.</summary>
    static readonly Vector3 RestingTilt = new(0f, -0.5f, -0.85f);

    readonly InputState state = new();
    readonly bool[] previous = new bool[InputState.KeyCount];
    readonly float[] repeatAt = new float[InputState.KeyCount];
    readonly KeyCode[] pressed = new KeyCode[PressedCapacity];
    readonly Dictionary<string, InputAxis[]> axes = new(StringComparer.Ordinal);
    readonly List<InputAxis> allAxes = new();
    readonly HashSet<string> unknownKeys = new(StringComparer.Ordinal);
    readonly HashSet<string> unknownAxes = new(StringComparer.Ordinal);
    int pressedCount;
    bool hasPreviousPointer;

    // The software cursor of this runtime (see Cursor).
    internal Texture2D? cursorTexture;
    internal Vector2 cursorHotspot;
    internal bool cursorVisible = true;

    public InputModule()
    {
        state.pointer = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        foreach (var axis in DefaultAxes()) Define(axis);
    }

    /// <summary>The device layer read each frame; none means nothing is ever pressed.</summary>
    public IInputSource? source { get; set; }

    public Vector2 pointer => state.pointer;
    public Vector2 pointerDelta { get; private set; }
    public Vector2 scrollDelta { get; private set; }
    public string inputString { get; private set; } = "";
    public Vector3 acceleration { get; private set; } = RestingTilt;
    public bool gamepadConnected => state.gamepadConnected;
    public bool focused => state.focused;

    /// <summary>Keys that went down this frame or repeat while held (for text editing and menus), in key order.</summary>
    public ReadOnlySpan<KeyCode> keysPressedThisFrame => pressed.AsSpan(0, pressedCount);

    /// <summary>Adds an axis definition; definitions sharing a name combine by largest magnitude.</summary>
    public void Define(InputAxis axis)
    {
        axes[axis.name] = axes.TryGetValue(axis.name, out var list) ? [.. list, axis] : [axis];
        allAxes.Add(axis);
    }

    void IFrameSystem.BeginFrame() => Poll(Time.unscaledDeltaTime, Time.unscaledTime);

    /// <summary>Reads the source and moves everything on by one frame.</summary>
    internal void Poll(float dt, float now)
    {
        Array.Copy(state.keys, previous, InputState.KeyCount);
        var lastPointer = state.pointer;
        state.BeginRead();
        source?.Read(state);
        if (!state.focused)
        {
            Array.Clear(state.keys);
            state.text.Clear();
            state.scroll = Vector2.Zero;
        }

        pointerDelta = hasPreviousPointer ? state.pointer - lastPointer : Vector2.Zero;
        hasPreviousPointer = true;
        scrollDelta = state.scroll;
        inputString = TypedText();
        CollectPresses(now);
        for (int i = 0; i < allAxes.Count; i++) allAxes[i].Step(this, dt);
        acceleration = Tilt();
    }

    string TypedText()
    {
        var t = state.text;
        for (int i = t.Length - 1; i >= 0; i--)
            if (char.IsControl(t[i])) t.Remove(i, 1);
        return t.Length == 0 ? "" : t.ToString();
    }

    void CollectPresses(float now)
    {
        pressedCount = 0;
        var keys = state.keys;
        for (int i = 0; i < InputState.KeyCount; i++)
        {
            if (!keys[i]) continue;
            bool report;
            if (!previous[i])
            {
                repeatAt[i] = now + RepeatDelay;
                report = true;
            }
            else if (i < (int)KeyCode.Mouse0 && now >= repeatAt[i])
            {
                repeatAt[i] = MathF.Max(repeatAt[i] + RepeatInterval, now);
                report = true;
            }
            else report = false;
            if (report && pressedCount < PressedCapacity) pressed[pressedCount++] = (KeyCode)i;
        }
    }

    /// <summary>
    /// The device tilt: a real accelerometer when the source has one; else a gamepad's left stick
    /// as x; else the pointer's horizontal offset from the window centre, −1 at the left edge and
    /// +1 at the right. y and z keep the resting pull (−0.5, −0.85).
    /// </summary>
    Vector3 Tilt()
    {
        if (state.hasAccelerometer) return state.acceleration;
        float x;
        if (state.gamepadConnected) x = state.gamepadAxes[(int)GamepadAxis.LeftX];
        else
        {
            float half = MathF.Max(1f, Screen.width * 0.5f);
            x = (state.pointer.X - half) / half;
        }
        return new Vector3(Math.Clamp(x, -1f, 1f), RestingTilt.Y, RestingTilt.Z);
    }

    public bool GetKey(KeyCode key) => (uint)key < InputState.KeyCount && state.keys[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < InputState.KeyCount && state.keys[(int)key] && !previous[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < InputState.KeyCount && !state.keys[(int)key] && previous[(int)key];
    internal bool WasHeld(KeyCode key) => (uint)key < InputState.KeyCount && previous[(int)key];

    /// <summary>The key went down this frame, or it is held and repeats this frame.</summary>
    public bool GetKeyRepeat(KeyCode key)
    {
        for (int i = 0; i < pressedCount; i++)
            if (pressed[i] == key) return true;
        return false;
    }

    public bool anyKey
    {
        get
        {
            var keys = state.keys;
            for (int i = 0; i < InputState.KeyCount; i++)
                if (keys[i]) return true;
            return false;
        }
    }

    public bool anyKeyDown
    {
        get
        {
            for (int i = 0; i < pressedCount; i++)
                if (!previous[(int)pressed[i]]) return true;
            return false;
        }
    }

    public float GetGamepadAxis(GamepadAxis axis) => state.gamepadAxes[(int)axis];

    /// <summary>Resolves a key name (see <see cref="KeyNames"/>); an unknown name logs one error and reads as no key.</summary>
    public KeyCode KeyFromName(string name)
    {
        if (KeyNames.TryParse(name, out var key)) return key;
        if (unknownKeys.Add(name)) Log.Error($"Input key '{name}' is unknown.");
        return KeyCode.None;
    }

    public float GetAxis(string name, bool raw)
    {
        var list = Find(name);
        if (list == null) return 0f;
        float best = 0f;
        for (int i = 0; i < list.Length; i++)
        {
            float v = raw ? list[i].rawValue : list[i].value;
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    public bool GetButton(string name, int edge)
    {
        var list = Find(name);
        if (list == null) return false;
        for (int i = 0; i < list.Length; i++)
        {
            var a = list[i];
            if (edge == 0 ? a.Held(this) : edge > 0 ? a.Pressed(this) : a.Released(this)) return true;
        }
        return false;
    }

    InputAxis[]? Find(string name)
    {
        if (axes.TryGetValue(name, out var list)) return list;
        if (unknownAxes.Add(name)) Log.Error($"Input axis or button '{name}' is not set up.");
        return null;
    }

    /// <summary>Forgets held keys and axis values (after focus changes or in tests).</summary>
    public void ResetInputAxes()
    {
        Array.Clear(state.keys);
        Array.Clear(previous);
        for (int i = 0; i < allAxes.Count; i++) allAxes[i].Reset();
    }

    static IEnumerable<InputAxis> DefaultAxes()
    {
        yield return new InputAxis("Horizontal", AxisKind.Keys,
            [KeyCode.A, KeyCode.LeftArrow, KeyCode.JoystickButton13], [KeyCode.D, KeyCode.RightArrow, KeyCode.JoystickButton11]);
        yield return new InputAxis("Horizontal", AxisKind.Gamepad, gamepadAxis: GamepadAxis.LeftX) { dead = GamepadDeadZone };
        yield return new InputAxis("Vertical", AxisKind.Keys,
            [KeyCode.S, KeyCode.DownArrow, KeyCode.JoystickButton12], [KeyCode.W, KeyCode.UpArrow, KeyCode.JoystickButton10]);
        yield return new InputAxis("Vertical", AxisKind.Gamepad, gamepadAxis: GamepadAxis.LeftY) { dead = GamepadDeadZone };
        yield return new InputAxis("Vertical", AxisKind.Triggers) { dead = GamepadDeadZone };
        yield return new InputAxis("Mouse X", AxisKind.MouseX) { sensitivity = 0.1f };
        yield return new InputAxis("Mouse Y", AxisKind.MouseY) { sensitivity = 0.1f };
        yield return new InputAxis("Mouse ScrollWheel", AxisKind.ScrollWheel) { sensitivity = 0.1f };
        yield return InputAxis.Button("Fire1", KeyCode.LeftControl, KeyCode.Mouse0, KeyCode.JoystickButton0);
        yield return InputAxis.Button("Fire2", KeyCode.LeftAlt, KeyCode.Mouse1, KeyCode.JoystickButton1);
        yield return InputAxis.Button("Fire3", KeyCode.LeftCommand, KeyCode.Mouse2, KeyCode.JoystickButton2);
        yield return InputAxis.Button("Jump", KeyCode.Space, KeyCode.JoystickButton3);
        yield return InputAxis.Button("Submit", KeyCode.Return, KeyCode.KeypadEnter, KeyCode.JoystickButton0);
        yield return InputAxis.Button("Cancel", KeyCode.Escape, KeyCode.JoystickButton1);
    }
}
