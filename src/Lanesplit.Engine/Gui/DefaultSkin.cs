/*
 * Fills the styles of a new GUISkin with colours, spacing and alignment, one control kind after
 * another. For buttons, toggles and text fields a helper first spreads a base look over all eight
 * states of the style, and the lines after it override single states. That order matters, because
 * a helper called later would write over the overrides. Create keeps no reference to the skin it
 * returns, so the caller owns it and may change it.
 */
namespace Lanesplit.Engine;

/// <summary>
/// The built-in skin: dark translucent panels with rounded corners, light text and a warm accent
/// for pressed and selected controls. Made per runtime, because the styles are shared and mutable.
/// </summary>
internal static class DefaultSkin
{
    internal static readonly Color Text = new(0.93f, 0.95f, 0.98f);
    /// <summary>
    /// Read once, when this class is initialised. AccentDark and AccentLight are fixed values of
    /// their own, so a new theme accent does not shift them with it.
    /// </summary>
    internal static readonly Color Accent = UI.UITheme.accent;
    static readonly Color Panel = new(0.06f, 0.08f, 0.12f, 0.84f);
    static readonly Color Edge = new(1f, 1f, 1f, 0.10f);
    static readonly Color Control = new(0.17f, 0.2f, 0.27f, 0.95f);
    static readonly Color ControlHover = new(0.25f, 0.29f, 0.38f, 0.97f);
    static readonly Color AccentDark = new(0.82f, 0.42f, 0.1f);
    static readonly Color AccentLight = new(1f, 0.66f, 0.3f);

    public static GUISkin Create()
    {
        var skin = new GUISkin { name = "Default" };

        // Only the normal state is coloured, since GUI.Box draws with hover, active, on and focus
        // all false.
        var box = skin.box;
        box.normal.fill = Panel;
        box.normal.outline = Edge;
        box.normal.textColor = Text;
        box.outlineWidth = 1f;
        box.cornerRadius = 8f;
        box.padding = new RectOffset(8, 8, 6, 6);
        box.margin = new RectOffset(4, 4, 4, 4);
        box.alignment = TextAnchor.UpperCenter;
        box.wordWrap = true;
        box.clipping = TextClipping.Clip;

        var button = skin.button;
        SetStates(button, Control, ControlHover, AccentDark, Text);
        // SetStates has just given the on states the same fills as the plain ones. These lines
        // must follow it, so that a selected grid cell, which is drawn as on, stands out from its
        // neighbours.
        button.onNormal.fill = Accent;
        button.onHover.fill = AccentLight;
        button.onActive.fill = AccentDark;
        button.onNormal.textColor = button.onHover.textColor = button.onActive.textColor = button.onFocused.textColor = Color.white;
        button.onFocused.fill = Accent;
        button.outlineWidth = 1f;
        button.cornerRadius = 6f;
        button.padding = new RectOffset(10, 10, 4, 4);
        button.margin = new RectOffset(4, 4, 4, 4);
        button.alignment = TextAnchor.MiddleCenter;
        button.clipping = TextClipping.Clip;

        var label = skin.label;
        SetText(label, Text);
        label.padding = new RectOffset(2, 2, 2, 2);
        label.alignment = TextAnchor.UpperLeft;

        var toggle = skin.toggle;
        SetText(toggle, Text);
        // Replaces the colour SetText has just written to the four on states, so the text as well
        // as the checkbox can tell a set toggle from a clear one.
        toggle.onNormal.textColor = toggle.onHover.textColor = toggle.onActive.textColor = toggle.onFocused.textColor = Accent;
        toggle.hover.outline = toggle.onHover.outline = new Color(1f, 1f, 1f, 0.6f);
        toggle.drawsCheckbox = true;
        toggle.padding = new RectOffset(26, 2, 2, 2);
        toggle.margin = new RectOffset(4, 4, 4, 4);
        toggle.alignment = TextAnchor.MiddleLeft;

        foreach (var field in new[] { skin.textField, skin.textArea })
        {
            // Hover and pressed share one fill, so pressing a field does not change its
            // background. Focus shows in the outline instead, which has to be set after this call
            // because SetStates puts Edge on every state.
            SetStates(field, new Color(0.04f, 0.05f, 0.08f, 0.9f), new Color(0.06f, 0.07f, 0.1f, 0.92f), new Color(0.06f, 0.07f, 0.1f, 0.92f), Text);
            field.focused.outline = Accent;
            field.outlineWidth = 1f;
            field.cornerRadius = 4f;
            field.padding = new RectOffset(6, 6, 4, 4);
            field.margin = new RectOffset(4, 4, 4, 4);
            field.clipping = TextClipping.Clip;
        }
        skin.textField.alignment = TextAnchor.MiddleLeft;
        skin.textArea.wordWrap = true;

        var window = skin.window;
        // Both states get the same look, so a window drawn as on does not differ from one drawn as
        // off.
        window.normal.fill = window.onNormal.fill = Panel;
        window.normal.outline = window.onNormal.outline = Edge;
        window.normal.textColor = window.onNormal.textColor = Text;
        window.outlineWidth = 1f;
        window.cornerRadius = 10f;
        window.padding = new RectOffset(10, 10, 28, 10);
        window.alignment = TextAnchor.UpperCenter;
        window.fontStyle = FontStyle.Bold;

        foreach (var bar in new[] { skin.verticalScrollbar, skin.horizontalScrollbar })
        {
            bar.normal.fill = new Color(1f, 1f, 1f, 0.06f);
            bar.cornerRadius = 5f;
            bar.margin = new RectOffset(2, 2, 2, 2);
        }
        // BarThickness in the scroll view adds the margins to this size, so a bar takes 10 + 2 + 2
        // = 14 pixels from the view. A size of zero or less would make it fall back to 10.
        skin.verticalScrollbar.fixedWidth = 10f;
        skin.horizontalScrollbar.fixedHeight = 10f;
        foreach (var thumb in new[] { skin.verticalScrollbarThumb, skin.horizontalScrollbarThumb })
        {
            thumb.normal.fill = new Color(1f, 1f, 1f, 0.32f);
            thumb.hover.fill = new Color(1f, 1f, 1f, 0.5f);
            // The thumb is drawn as active while its bar holds hotControl, that is from the press
            // until the drag ends.
            thumb.active.fill = Accent;
            thumb.cornerRadius = 5f;
        }
        return skin;
    }

    /// <summary>
    /// Gives the on states the same fills as their plain partners, and focused the hover fill.
    /// Outline and text colour are the same in all eight states, so a style that needs a difference
    /// there sets it after this call.
    /// </summary>
    static void SetStates(GUIStyle s, Color fill, Color hoverFill, Color pressedFill, Color text)
    {
        s.normal.fill = fill;
        s.hover.fill = hoverFill;
        s.active.fill = pressedFill;
        s.focused.fill = hoverFill;
        foreach (var st in new[] { s.normal, s.hover, s.active, s.focused, s.onNormal, s.onHover, s.onActive, s.onFocused })
        {
            st.outline = Edge;
            st.textColor = text;
        }
        s.onNormal.fill = fill;
        s.onHover.fill = hoverFill;
        s.onActive.fill = pressedFill;
        s.onFocused.fill = hoverFill;
    }

    /// <summary>
    /// Changes text colour only; fills and outlines stay as they were, which suits styles without a
    /// background of their own.
    /// </summary>
    static void SetText(GUIStyle s, Color text)
    {
        foreach (var st in new[] { s.normal, s.hover, s.active, s.focused, s.onNormal, s.onHover, s.onActive, s.onFocused })
            st.textColor = text;
    }
}
