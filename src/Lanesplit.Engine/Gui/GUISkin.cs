/*
 * Holds the named styles that controls fall back on and looks them up by name. FindStyle walks the
 * built-in fields through BuiltIn and then customStyles, and GetStyle wraps it for callers that
 * need a style in every case. GUIStyle's conversion from a string ends in GetStyle on the current
 * skin, so a misspelt name shows up here as a warning.
 */
namespace Lanesplit.Engine;

/// <summary>The set of styles the immediate-mode controls use when none is given.</summary>
public sealed class GUISkin
{
    public string name = "";
    public GUIStyle box = new() { name = "box" };
    public GUIStyle label = new() { name = "label" };
    public GUIStyle button = new() { name = "button" };
    public GUIStyle toggle = new() { name = "toggle" };
    public GUIStyle textField = new() { name = "textfield" };
    public GUIStyle textArea = new() { name = "textarea" };
    public GUIStyle window = new() { name = "window" };
    public GUIStyle horizontalScrollbar = new() { name = "horizontalscrollbar" };
    public GUIStyle horizontalScrollbarThumb = new() { name = "horizontalscrollbarthumb" };
    public GUIStyle verticalScrollbar = new() { name = "verticalscrollbar" };
    public GUIStyle verticalScrollbarThumb = new() { name = "verticalscrollbarthumb" };
    public GUIStyle scrollView = new() { name = "scrollview" };
    public GUIStyle[] customStyles = Array.Empty<GUIStyle>();

    /// <summary>The style of that name (case-insensitive), else a warning and an empty style.</summary>
    public GUIStyle GetStyle(string styleName)
    {
        var s = FindStyle(styleName);
        if (s != null) return s;
        Log.Warning($"Unable to find style '{styleName}' in skin '{name}'.");
        // GUIStyle.none makes a new object on each read, so a caller that changes this fallback
        // does not affect later lookups.
        return GUIStyle.none;
    }

    public GUIStyle? FindStyle(string styleName)
    {
        // Built-in styles are searched first, so a custom style with the same name is not reached.
        // The match is on the style's own name, not the field's: a style put into button is found
        // under whatever name it carries.
        foreach (var s in BuiltIn())
            if (string.Equals(s.name, styleName, StringComparison.OrdinalIgnoreCase)) return s;
        foreach (var s in customStyles)
            if (s != null && string.Equals(s.name, styleName, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    IEnumerable<GUIStyle> BuiltIn()
    {
        yield return box; yield return label; yield return button; yield return toggle;
        yield return textField; yield return textArea; yield return window;
        yield return horizontalScrollbar; yield return horizontalScrollbarThumb;
        yield return verticalScrollbar; yield return verticalScrollbarThumb; yield return scrollView;
    }
}
