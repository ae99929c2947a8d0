namespace Lanesplit.Engine;

/// <summary>
/// The current runtime's input (see <see cref="InputModule"/>): keys held, pressed and released this
/// frame by code or by name, mouse buttons, the pointer (pixels, origin at the bottom-left corner),
/// the wheel, typed text, named axes and buttons, and the device tilt. Without a runtime every
/// query reads as nothing held.
/// </summary>
public static class Input
{
    [ThreadStatic] static Runtime? cachedRuntime;
    [ThreadStatic] static InputModule? cachedModule;

    /// <summary>The current runtime's input module (made on first use), or none without a runtime.</summary>
    public static InputModule? module
    {
        get
        {
            var r = Runtime.Current;
            if (r == null) return null;
            if (!ReferenceEquals(r, cachedRuntime))
            {
                cachedModule = r.GetSystem<InputModule>();
                cachedRuntime = r;
            }
            return cachedModule;
        }
    }

    public static bool GetKey(KeyCode key) => module?.GetKey(key) ?? false;
    public static bool GetKeyDown(KeyCode key) => module?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(KeyCode key) => module?.GetKeyUp(key) ?? false;

    /// <summary>By name ("c", "space", "escape", "left", "mouse 0", ...; see <see cref="KeyNames"/>).</summary>
    public static bool GetKey(string name) => module is { } m && m.GetKey(m.KeyFromName(name));
    public static bool GetKeyDown(string name) => module is { } m && m.GetKeyDown(m.KeyFromName(name));
    public static bool GetKeyUp(string name) => module is { } m && m.GetKeyUp(m.KeyFromName(name));

    /// <summary>Went down this frame, or is held long enough to repeat this frame (text editing, menu lists).</summary>
    public static bool GetKeyRepeat(KeyCode key) => module?.GetKeyRepeat(key) ?? false;

    /// <summary>Keys that went down or repeat this frame, in key order.</summary>
    public static ReadOnlySpan<KeyCode> keysPressedThisFrame => module is { } m ? m.keysPressedThisFrame : default;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => GetKey(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    static KeyCode MouseKey(int button) => (uint)button <= 6 ? KeyCode.Mouse0 + button : KeyCode.None;

    /// <summary>Pointer position in window pixels, origin at the bottom-left corner (z is 0).</summary>
    public static Vector3 mousePosition => module is { } m ? new Vector3(m.pointer, 0f) : Vector3.Zero;

    /// <summary>Wheel notches turned this frame (y positive away from the player).</summary>
    public static Vector2 mouseScrollDelta => module?.scrollDelta ?? Vector2.Zero;

    public static bool mousePresent => true;

    /// <summary>Printable characters typed this frame; Backspace, Return and the like arrive as keys, not here.</summary>
    public static string inputString => module?.inputString ?? "";

    public static bool anyKey => module?.anyKey ?? false;
    public static bool anyKeyDown => module?.anyKeyDown ?? false;

    /// <summary>"Horizontal", "Vertical" (keys smoothed at sensitivity 3 and gravity 3 with snap, gamepad stick), "Mouse X", "Mouse Y", "Mouse ScrollWheel", or a button name.</summary>
    public static float GetAxis(string name) => module?.GetAxis(name, false) ?? 0f;

    /// <summary>The axis without smoothing: −1, 0 or 1 for keys.</summary>
    public static float GetAxisRaw(string name) => module?.GetAxis(name, true) ?? 0f;

    /// <summary>"Fire1" (left Ctrl, left mouse), "Fire2" (left Alt, right mouse), "Fire3", "Jump" (Space), "Submit" (Return), "Cancel" (Escape), with gamepad buttons.</summary>
    public static bool GetButton(string name) => module?.GetButton(name, 0) ?? false;
    public static bool GetButtonDown(string name) => module?.GetButton(name, 1) ?? false;
    public static bool GetButtonUp(string name) => module?.GetButton(name, -1) ?? false;

    /// <summary>
    /// The device tilt in units of gravity. A desktop has no accelerometer: x comes from a gamepad's
    /// left stick when one is connected, else from the pointer's horizontal offset from the window
    /// centre (−1 at the left edge, +1 at the right); y and z hold the resting pull (−0.5, −0.85).
    /// </summary>
    public static Vector3 acceleration => module?.acceleration ?? new Vector3(0f, -0.5f, -0.85f);

    public static int touchCount => 0;
    public static bool touchSupported => false;

    /// <summary>The device's back key: Escape on the desktop, true in the frame it goes down.</summary>
    public static bool backButtonPressed => GetKeyDown(KeyCode.Escape);

    public static void ResetInputAxes() => module?.ResetInputAxes();
}
