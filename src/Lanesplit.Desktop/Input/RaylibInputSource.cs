using System.Numerics;
using System.Text;
using Lanesplit.Engine;
using GamepadAxis = Lanesplit.Engine.GamepadAxis;
using MouseButton = Raylib_cs.MouseButton;
using Raylib = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Lanesplit.Desktop.Devices;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad once a frame. The pointer is turned to the
/// engine's bottom-left origin; a key or mouse button pressed and released between two frames
/// still shows as held for one frame (the mouse through <see cref="QuickClickWatcher"/>, since the
/// window's button state loses such a tap); typed characters arrive in order. Until the pointer has been over the window it
/// is reported at the window centre, so the pointer tilt rests level.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    const int Gamepad = 0;
    bool pointerSeen;
    // Lives as long as the program; the X connection closes with it.
    readonly QuickClickWatcher? quickClicks = QuickClickWatcher.TryOpen();

    public void Read(InputState state)
    {
        state.focused = Raylib.IsWindowFocused();
        foreach (var (native, code) in RaylibKeyMap.Keys)
            if (Raylib.IsKeyDown(native)) state.SetKey(code, true);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < (uint)RaylibKeyMap.ByNative.Length) state.SetKey(RaylibKeyMap.ByNative[k], true);

        quickClicks?.Poll();
        bool overWindow = Raylib.IsCursorOnScreen() && state.focused;
        for (int b = 0; b <= 6; b++)
        {
            var button = (MouseButton)b;
            bool tapped = overWindow && quickClicks != null && quickClicks.WentDown(b);
            if (Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonPressed(button) || tapped) state.SetKey(KeyCode.Mouse0 + b, true);
        }

        int height = Raylib.GetScreenHeight();
        if (!pointerSeen && Raylib.IsCursorOnScreen()) pointerSeen = true;
        if (pointerSeen)
        {
            var p = Raylib.GetMousePosition();
            state.pointer = new Vector2(p.X, height - p.Y);
        }
        else state.pointer = new Vector2(Raylib.GetScreenWidth() * 0.5f, height * 0.5f);
        state.scroll = Raylib.GetMouseWheelMoveV();

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            AppendCodePoint(state.text, c);

        if (Raylib.IsGamepadAvailable(Gamepad)) ReadGamepad(state);
    }

    static void ReadGamepad(InputState state)
    {
        state.gamepadConnected = true;
        var axes = state.gamepadAxes;
        axes[(int)GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.LeftX);
        axes[(int)GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.LeftY);
        axes[(int)GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.RightX);
        axes[(int)GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.RightY);
        // Triggers rest at −1 and reach +1 when pulled.
        axes[(int)GamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.LeftTrigger) + 1f) * 0.5f;
        axes[(int)GamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.RightTrigger) + 1f) * 0.5f;
        foreach (var (native, code) in RaylibKeyMap.GamepadButtons)
            if (Raylib.IsGamepadButtonDown(Gamepad, native)) state.SetKey(code, true);
    }

    static void AppendCodePoint(StringBuilder text, int codePoint)
    {
        if (!Rune.TryCreate(codePoint, out var rune)) return;
        Span<char> buffer = stackalloc char[2];
        int n = rune.EncodeToUtf16(buffer);
        text.Append(buffer[..n]);
    }
}
