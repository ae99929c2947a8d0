namespace Lanesplit.Engine;

/// <summary>
/// The names by which keys can be asked for: "a" … "z", "0" … "9", "space", "return", "enter"
/// (the keypad's), "escape", "tab", "backspace", "delete", "insert", "home", "end", "page up",
/// "page down", "up", "down", "left", "right", "left shift", "right shift", "left ctrl",
/// "right ctrl", "left alt", "right alt", "left cmd", "right cmd", "caps lock", "f1" … "f12",
/// "[0]" … "[9]", "[+]", "[-]", "[*]", "[/]", "[.]", "mouse 0" … "mouse 6",
/// "joystick button 0" … "joystick button 19" and the punctuation characters. Case is ignored.
/// </summary>
public static class KeyNames
{
    static readonly Dictionary<string, KeyCode> byName = Build();

    public static bool TryParse(string name, out KeyCode key) => byName.TryGetValue(name, out key);

    static Dictionary<string, KeyCode> Build()
    {
        var d = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < 26; i++) d[((char)('a' + i)).ToString()] = KeyCode.A + i;
        for (int i = 0; i < 10; i++)
        {
            d[i.ToString()] = KeyCode.Alpha0 + i;
            d[$"[{i}]"] = KeyCode.Keypad0 + i;
        }
        for (int i = 0; i < 12; i++) d["f" + (i + 1)] = KeyCode.F1 + i;
        for (int i = 0; i < 7; i++) d["mouse " + i] = KeyCode.Mouse0 + i;
        for (int i = 0; i < 20; i++) d["joystick button " + i] = KeyCode.JoystickButton0 + i;
        (string, KeyCode)[] named =
        [
            ("space", KeyCode.Space), ("return", KeyCode.Return), ("enter", KeyCode.KeypadEnter),
            ("escape", KeyCode.Escape), ("tab", KeyCode.Tab), ("backspace", KeyCode.Backspace),
            ("delete", KeyCode.Delete), ("insert", KeyCode.Insert), ("home", KeyCode.Home), ("end", KeyCode.End),
            ("page up", KeyCode.PageUp), ("page down", KeyCode.PageDown),
            ("up", KeyCode.UpArrow), ("down", KeyCode.DownArrow), ("left", KeyCode.LeftArrow), ("right", KeyCode.RightArrow),
            ("left shift", KeyCode.LeftShift), ("right shift", KeyCode.RightShift),
            ("left ctrl", KeyCode.LeftControl), ("right ctrl", KeyCode.RightControl),
            ("left alt", KeyCode.LeftAlt), ("right alt", KeyCode.RightAlt),
            ("left cmd", KeyCode.LeftCommand), ("right cmd", KeyCode.RightCommand),
            ("caps lock", KeyCode.CapsLock), ("numlock", KeyCode.Numlock), ("scroll lock", KeyCode.ScrollLock),
            ("pause", KeyCode.Pause), ("print screen", KeyCode.Print), ("menu", KeyCode.Menu), ("clear", KeyCode.Clear),
            ("[+]", KeyCode.KeypadPlus), ("[-]", KeyCode.KeypadMinus), ("[*]", KeyCode.KeypadMultiply),
            ("[/]", KeyCode.KeypadDivide), ("[.]", KeyCode.KeypadPeriod), ("equals", KeyCode.KeypadEquals),
            ("'", KeyCode.Quote), (",", KeyCode.Comma), ("-", KeyCode.Minus), (".", KeyCode.Period), ("/", KeyCode.Slash),
            (";", KeyCode.Semicolon), ("=", KeyCode.Equals), ("[", KeyCode.LeftBracket), ("\\", KeyCode.Backslash),
            ("]", KeyCode.RightBracket), ("`", KeyCode.BackQuote),
        ];
        foreach (var (n, k) in named) d[n] = k;
        return d;
    }
}
