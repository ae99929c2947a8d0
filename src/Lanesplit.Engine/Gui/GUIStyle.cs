using Lanesplit.Engine.UI;

namespace Lanesplit.Engine;

/// <summary>
/// The look of an immediate-mode control: backgrounds and text colours per state, insets, font
/// size and weight, alignment, wrapping and clipping. Styles are shared objects: changing one of the
/// skin's styles changes every later control drawn with it.
/// </summary>
[Serializable]
public sealed class GUIStyle
{
    /// <summary>The font size used when a style leaves <see cref="fontSize"/> at 0.</summary>
    public const int DefaultFontSize = 14;

    public string name = "";
    public GUIStyleState normal = new(), hover = new(), active = new(), focused = new();
    public GUIStyleState onNormal = new(), onHover = new(), onActive = new(), onFocused = new();
    /// <summary>Nine-slice borders of background textures.</summary>
    public RectOffset border = new();
    public RectOffset padding = new();
    public RectOffset margin = new();
    public RectOffset overflow = new();
    public int fontSize;
    public FontStyle fontStyle;
    public TextAnchor alignment;
    public bool wordWrap;
    public TextClipping clipping;
    public ImagePosition imagePosition;
    public Vector2 contentOffset;
    public float fixedWidth, fixedHeight;
    public bool stretchWidth = true, stretchHeight;
    public bool richText;
    /// <summary>Rounding of flat backgrounds, in pixels.</summary>
    public float cornerRadius;
    /// <summary>Width of the outline of flat backgrounds (coloured by the state's <see cref="GUIStyleState.outline"/>).</summary>
    public float outlineWidth;
    /// <summary>Draws a check box at the left of the padding (the toggle style).</summary>
    public bool drawsCheckbox;

    public GUIStyle() { }

    /// <summary>A deep copy: the states and insets are copies too.</summary>
    public GUIStyle(GUIStyle other)
    {
        name = other.name;
        normal = new(other.normal); hover = new(other.hover); active = new(other.active); focused = new(other.focused);
        onNormal = new(other.onNormal); onHover = new(other.onHover); onActive = new(other.onActive); onFocused = new(other.onFocused);
        border = new(other.border); padding = new(other.padding); margin = new(other.margin); overflow = new(other.overflow);
        fontSize = other.fontSize;
        fontStyle = other.fontStyle;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
        clipping = other.clipping;
        imagePosition = other.imagePosition;
        contentOffset = other.contentOffset;
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        stretchWidth = other.stretchWidth;
        stretchHeight = other.stretchHeight;
        richText = other.richText;
        cornerRadius = other.cornerRadius;
        outlineWidth = other.outlineWidth;
        drawsCheckbox = other.drawsCheckbox;
    }

    /// <summary>A style that draws nothing but black text.</summary>
    public static GUIStyle none => new() { name = "none" };

    /// <summary>The current skin's style of that name (as in <c>GUI.Box(r, text, "button")</c>).</summary>
    public static implicit operator GUIStyle(string styleName) => GUI.skin.GetStyle(styleName);

    public int effectiveFontSize => fontSize > 0 ? fontSize : DefaultFontSize;
    public bool bold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
    public float lineHeight => TextLayout.LineHeight(effectiveFontSize);

    /// <summary>The size the content needs with this style's padding, without wrapping.</summary>
    public Vector2 CalcSize(GUIContent content)
    {
        var text = TextLayout.Measure(content.text, effectiveFontSize, bold);
        var image = content.image != null && imagePosition != ImagePosition.TextOnly ? new Vector2(content.image.width, content.image.height) : Vector2.Zero;
        bool hasText = content.text.Length > 0 && imagePosition != ImagePosition.ImageOnly;
        Vector2 inner;
        if (!hasText) inner = image;
        else if (image == Vector2.Zero) inner = text;
        else if (imagePosition == ImagePosition.ImageAbove) inner = new(MathF.Max(image.X, text.X), image.Y + text.Y);
        else inner = new(image.X + ImageGap + text.X, MathF.Max(image.Y, text.Y));
        var size = inner + new Vector2(padding.horizontal, padding.vertical);
        if (fixedWidth > 0f) size.X = fixedWidth;
        if (fixedHeight > 0f) size.Y = fixedHeight;
        return size;
    }

    /// <summary>The height the content needs when the style is <paramref name="width"/> wide (wrapping if the style wraps).</summary>
    public float CalcHeight(GUIContent content, float width)
    {
        if (fixedHeight > 0f) return fixedHeight;
        float inner = TextLayout.Measure(content.text, effectiveFontSize, bold, wordWrap, width - padding.horizontal).Y;
        if (content.image != null && imagePosition != ImagePosition.TextOnly)
            inner = imagePosition == ImagePosition.ImageAbove ? inner + content.image.height : MathF.Max(inner, content.image.height);
        return inner + padding.vertical;
    }

    internal const float ImageGap = 4f;

    /// <summary>Draws the style in a state (repaint passes only).</summary>
    public void Draw(Rect position, GUIContent content, bool isHover, bool isActive, bool on, bool hasKeyboardFocus)
    {
        var gui = ImmediateInterface.active;
        if (gui.current.type != EventType.Repaint) return;
        var state = PickState(isHover, isActive, on, hasKeyboardFocus);
        gui.PaintBackground(position, this, state);
        gui.PaintContent(padding.Remove(position), content, this, state, on);
    }

    public void Draw(Rect position, bool isHover, bool isActive, bool on, bool hasKeyboardFocus) =>
        Draw(position, GUIContent.Temp(""), isHover, isActive, on, hasKeyboardFocus);

    /// <summary>Draws the style with hover and press taken from the pointer and <paramref name="controlID"/>'s hold.</summary>
    public void Draw(Rect position, GUIContent content, int controlID, bool on = false)
    {
        var gui = ImmediateInterface.active;
        bool hover = gui.Hover(position, controlID);
        Draw(position, content, hover, hover && gui.hotControl == controlID, on, gui.keyboardControl == controlID && controlID != 0);
    }

    GUIStyleState PickState(bool isHover, bool isPressed, bool on, bool focus)
    {
        if (on) return isPressed ? onActive : isHover ? onHover : focus ? onFocused : onNormal;
        return isPressed ? active : isHover ? hover : focus ? focused : normal;
    }

    public override string ToString() => $"GUIStyle '{name}'";
}
