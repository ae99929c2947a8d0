/*
 * Translates raylib's key and gamepad button values into the engine's `KeyCode` values, through
 * tables built once when the type is initialised and only read afterwards.
 * `RaylibInputSource.Read` walks `Keys` each frame to find held keys, and looks up each queued key
 * press in `ByNative`, which catches a key already released again. `ReadGamepad` walks
 * `GamepadButtons` in the same way as `Keys`. `ByNative` is derived from `Keys`, so a pair added
 * in `BuildKeys` reaches both lookups.
 */
using Lanesplit.Engine;
using GamepadButton = Raylib_cs.GamepadButton;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Lanesplit.Desktop.Devices;

/// <summary>How the window library's keys and gamepad buttons map onto the engine's key codes.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Must stay declared above `ByNative`: static initialisers run in textual order, and
    /// `BuildReverse` reads this array, which would still be null if the two were swapped.
    /// </summary>
    public static readonly (KeyboardKey native, KeyCode code)[] Keys = BuildKeys();

    /// <summary>Gamepad buttons in the common layout (see <see cref="KeyCode"/>).</summary>
    public static readonly (GamepadButton native, KeyCode code)[] GamepadButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.JoystickButton0),
        (GamepadButton.RightFaceRight, KeyCode.JoystickButton1),
        (GamepadButton.RightFaceLeft, KeyCode.JoystickButton2),
        (GamepadButton.RightFaceUp, KeyCode.JoystickButton3),
        (GamepadButton.LeftTrigger1, KeyCode.JoystickButton4),
        (GamepadButton.RightTrigger1, KeyCode.JoystickButton5),
        (GamepadButton.MiddleLeft, KeyCode.JoystickButton6),
        (GamepadButton.MiddleRight, KeyCode.JoystickButton7),
        (GamepadButton.LeftThumb, KeyCode.JoystickButton8),
        (GamepadButton.RightThumb, KeyCode.JoystickButton9),
        (GamepadButton.LeftFaceUp, KeyCode.JoystickButton10),
        (GamepadButton.LeftFaceRight, KeyCode.JoystickButton11),
        (GamepadButton.LeftFaceDown, KeyCode.JoystickButton12),
        (GamepadButton.LeftFaceLeft, KeyCode.JoystickButton13),
        (GamepadButton.Middle, KeyCode.JoystickButton14),
        (GamepadButton.LeftTrigger2, KeyCode.JoystickButton15),
        (GamepadButton.RightTrigger2, KeyCode.JoystickButton16),
    ];

    /// <summary>Engine key code by native key value (None where unmapped).</summary>
    public static readonly KeyCode[] ByNative = BuildReverse();

    /// <summary>
    /// Runs of keys are added by offset from their first member, the rest pair by pair. The result
    /// holds 105 pairs (26 letters, 20 digits, 12 function keys, 47 listed), so the list's initial
    /// capacity is enough without growing.
    /// </summary>
    static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>(110);
        // Relies on both enums numbering the letters consecutively: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++)
        {
            // The digit row and the keypad get separate engine codes, so the engine can tell the
            // two 5 keys apart.
            list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        // These keys have no common run in the two enums, so each is paired by hand; several
        // differ in name, such as Enter and Return, Grave and BackQuote, or Super and Command.
        list.AddRange(
        [
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.CapsLock, KeyCode.CapsLock), (KeyboardKey.ScrollLock, KeyCode.ScrollLock), (KeyboardKey.NumLock, KeyCode.Numlock),
            (KeyboardKey.PrintScreen, KeyCode.Print), (KeyboardKey.Pause, KeyCode.Pause),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.LeftSuper, KeyCode.LeftCommand), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.RightControl, KeyCode.RightControl), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.RightSuper, KeyCode.RightCommand), (KeyboardKey.KeyboardMenu, KeyCode.Menu),
            (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Grave, KeyCode.BackQuote),
        ]);
        return list.ToArray();
    }

    /// <summary>
    /// Turns the pairs into an array indexed by native value, so a queued key press is found
    /// without a search.
    /// </summary>
    static KeyCode[] BuildReverse()
    {
        int max = 0;
        foreach (var (native, _) in Keys) max = Math.Max(max, (int)native);
        // One more than the highest value, so that key itself has a slot: `KeyboardMenu` is 348,
        // giving 349 entries. Larger values fall outside, so callers must check the range first,
        // as `Read` does.
        var map = new KeyCode[max + 1];
        // Were a native key listed twice, the later pair would win here, while the walk over
        // `Keys` would set both codes.
        foreach (var (native, code) in Keys) map[(int)native] = code;
        return map;
    }
}
