namespace Lanesplit.Engine;

/// <summary>
/// One definition of a named axis or button. Several definitions may share a name (keys and a
/// gamepad stick for "Horizontal"); the axis then reads the one with the largest magnitude.
/// Key axes move toward their target at <see cref="sensitivity"/> units a second, fall back to 0 at
/// <see cref="gravity"/> units a second and, with <see cref="snap"/>, jump to 0 when the target reverses.
/// Pointer and wheel axes read their motion × <see cref="sensitivity"/>.
/// </summary>
public sealed class InputAxis
{
    public readonly string name;
    public readonly AxisKind kind;
    public readonly KeyCode[] negative;
    public readonly KeyCode[] positive;
    public readonly GamepadAxis gamepadAxis;
    public float sensitivity = 3f;
    public float gravity = 3f;
    public float dead = 0.001f;
    public bool snap = true;

    /// <summary>Smoothed and raw values of the current frame.</summary>
    public float value { get; private set; }
    public float rawValue { get; private set; }

    public InputAxis(string name, AxisKind kind, KeyCode[]? negative = null, KeyCode[]? positive = null, GamepadAxis gamepadAxis = GamepadAxis.LeftX)
    {
        this.name = name;
        this.kind = kind;
        this.negative = negative ?? [];
        this.positive = positive ?? [];
        this.gamepadAxis = gamepadAxis;
    }

    /// <summary>A button: held while any of its keys is held; as an axis it reads 0 or 1 without smoothing.</summary>
    public static InputAxis Button(string name, params KeyCode[] keys) =>
        new(name, AxisKind.Keys, null, keys) { sensitivity = 1000f, gravity = 1000f };

    /// <summary>Any of the axis's keys is held.</summary>
    public bool Held(InputModule input) => AnyHeld(input, positive) || AnyHeld(input, negative);

    /// <summary>A key went down this frame while none of the others was held before.</summary>
    public bool Pressed(InputModule input) =>
        (AnyDown(input, positive) || AnyDown(input, negative)) && !AnyWasHeld(input, positive) && !AnyWasHeld(input, negative);

    /// <summary>A key went up this frame and none is held now.</summary>
    public bool Released(InputModule input) => (AnyUp(input, positive) || AnyUp(input, negative)) && !Held(input);

    /// <summary>Moves the axis on by one frame of <paramref name="dt"/> unscaled seconds.</summary>
    internal void Step(InputModule input, float dt)
    {
        switch (kind)
        {
            case AxisKind.Keys:
                StepKeys(input, dt);
                break;
            case AxisKind.Gamepad:
                rawValue = ApplyDeadZone(input.GetGamepadAxis(gamepadAxis), dead);
                value = rawValue;
                break;
            case AxisKind.Triggers:
                rawValue = ApplyDeadZone(input.GetGamepadAxis(GamepadAxis.RightTrigger) - input.GetGamepadAxis(GamepadAxis.LeftTrigger), dead);
                value = rawValue;
                break;
            case AxisKind.MouseX:
                rawValue = value = input.pointerDelta.X * sensitivity;
                break;
            case AxisKind.MouseY:
                rawValue = value = input.pointerDelta.Y * sensitivity;
                break;
            default:
                rawValue = value = input.scrollDelta.Y * sensitivity;
                break;
        }
    }

    void StepKeys(InputModule input, float dt)
    {
        float target = 0f;
        if (AnyHeld(input, positive)) target += 1f;
        if (AnyHeld(input, negative)) target -= 1f;
        rawValue = target;
        float v = value;
        if (target != 0f)
        {
            if (snap && v != 0f && MathF.Sign(v) != MathF.Sign(target)) v = 0f;
            v = Mathf.MoveTowards(v, target, sensitivity * dt);
        }
        else v = Mathf.MoveTowards(v, 0f, gravity * dt);
        value = MathF.Abs(v) < dead && target == 0f ? 0f : v;
    }

    internal void Reset() => value = rawValue = 0f;

    static bool AnyHeld(InputModule input, KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (input.GetKey(keys[i])) return true;
        return false;
    }

    static bool AnyDown(InputModule input, KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (input.GetKeyDown(keys[i])) return true;
        return false;
    }

    static bool AnyUp(InputModule input, KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (input.GetKeyUp(keys[i])) return true;
        return false;
    }

    static bool AnyWasHeld(InputModule input, KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (input.WasHeld(keys[i])) return true;
        return false;
    }

    /// <summary>0 inside the dead zone; outside it the rest of the travel is rescaled to reach ±1.</summary>
    public static float ApplyDeadZone(float v, float dead)
    {
        float a = MathF.Abs(v);
        if (a <= dead) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - dead) / (1f - dead));
    }
}
