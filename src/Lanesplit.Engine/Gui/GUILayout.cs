namespace Lanesplit.Engine;

/// <summary>
/// Automatic placement for the immediate-mode controls: inside an area (or the whole screen),
/// controls stack from the top, each as wide as the area (less its style's margins) unless a
/// width is asked for, and as high as its content needs. Neighbouring margins overlap.
/// Placement is worked out in every pass alike, so clicks land where the repaint drew.
/// </summary>
public static class GUILayout
{
    public static GUILayoutOption Width(float width) => new(GUILayoutOption.Kind.Width, width);
    public static GUILayoutOption Height(float height) => new(GUILayoutOption.Kind.Height, height);
    public static GUILayoutOption ExpandWidth(bool expand) => new(GUILayoutOption.Kind.ExpandWidth, expand ? 1f : 0f);

    public static void BeginArea(Rect screenRect) => BeginArea(screenRect, GUIContent.Temp(""), GUIStyle.none);
    public static void BeginArea(Rect screenRect, string text) => BeginArea(screenRect, GUIContent.Temp(text), GUI.skin.box);
    public static void BeginArea(Rect screenRect, string text, GUIStyle style) => BeginArea(screenRect, GUIContent.Temp(text), style);

    /// <summary>Starts an area: a group whose content the later GUILayout controls fill from the top.</summary>
    public static void BeginArea(Rect screenRect, GUIContent content, GUIStyle style)
    {
        GUI.BeginGroup(screenRect, content, style);
        ImmediateInterface.active.layout.Push(new Rect(0, 0, screenRect.width, screenRect.height));
    }

    public static void EndArea()
    {
        if (ImmediateInterface.active.layout.Pop()) GUI.EndGroup();
        else Log.Warning("GUILayout.EndArea without a matching BeginArea.");
    }

    /// <summary>Leaves <paramref name="pixels"/> of empty space before the next control.</summary>
    public static void Space(float pixels) => ImmediateInterface.active.layout.Space(pixels);

    /// <summary>Kept for layouts written with flexible space; a stacked layout has none to share out.</summary>
    public static void FlexibleSpace() { }

    public static void Label(string text, params ReadOnlySpan<GUILayoutOption> options) => Label(GUIContent.Temp(text), GUI.skin.label, options);
    public static void Label(Texture2D image, params ReadOnlySpan<GUILayoutOption> options) => Label(GUIContent.Temp("", image), GUI.skin.label, options);
    public static void Label(GUIContent content, params ReadOnlySpan<GUILayoutOption> options) => Label(content, GUI.skin.label, options);
    public static void Label(string text, GUIStyle style, params ReadOnlySpan<GUILayoutOption> options) => Label(GUIContent.Temp(text), style, options);
    public static void Label(GUIContent content, GUIStyle style, params ReadOnlySpan<GUILayoutOption> options) =>
        GUI.Label(Next(content, style, options), content, style);

    public static void Box(string text, params ReadOnlySpan<GUILayoutOption> options) => Box(GUIContent.Temp(text), GUI.skin.box, options);
    public static void Box(GUIContent content, params ReadOnlySpan<GUILayoutOption> options) => Box(content, GUI.skin.box, options);
    public static void Box(string text, GUIStyle style, params ReadOnlySpan<GUILayoutOption> options) => Box(GUIContent.Temp(text), style, options);
    public static void Box(GUIContent content, GUIStyle style, params ReadOnlySpan<GUILayoutOption> options) =>
        GUI.Box(Next(content, style, options), content, style);

    public static bool Button(string text, params ReadOnlySpan<GUILayoutOption> options) => Button(GUIContent.Temp(text), GUI.skin.button, options);
    public static bool Button(Texture2D image, params ReadOnlySpan<GUILayoutOption> options) => Button(GUIContent.Temp("", image), GUI.skin.button, options);
    public static bool Button(GUIContent content, params ReadOnlySpan<GUILayoutOption> options) => Button(content, GUI.skin.button, options);
    public static bool Button(string text, GUIStyle style, params ReadOnlySpan<GUILayoutOption> options) => Button(GUIContent.Temp(text), style, options);
    public static bool Button(GUIContent content, GUIStyle style, params ReadOnlySpan<GUILayoutOption> options) =>
        GUI.Button(Next(content, style, options), content, style);

    public static bool Toggle(bool value, string text, params ReadOnlySpan<GUILayoutOption> options) => Toggle(value, GUIContent.Temp(text), GUI.skin.toggle, options);
    public static bool Toggle(bool value, GUIContent content, GUIStyle style, params ReadOnlySpan<GUILayoutOption> options) =>
        GUI.Toggle(Next(content, style, options), value, content, style);

    static Rect Next(GUIContent content, GUIStyle style, ReadOnlySpan<GUILayoutOption> options) =>
        ImmediateInterface.active.layout.Place(content, style, options);
}
