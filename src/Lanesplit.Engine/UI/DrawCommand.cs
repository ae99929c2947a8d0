namespace Lanesplit.Engine.UI;

/// <summary>
/// One thing the interface layer draws. <see cref="rect"/> is in pixels with the origin at the top
/// left; <see cref="matrix"/> (when <see cref="transformed"/>) takes it to the screen, so rotated or
/// scaled elements keep an upright rectangle of their own. <see cref="clip"/> is a screen rectangle.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Rect rect;
    /// <summary>Fill colour of a rectangle, tint of a texture, colour of text.</summary>
    public Color color;
    public float cornerRadius;
    public float borderWidth;
    public Color borderColor;

    public Texture2D? texture;
    /// <summary>The part of the texture shown, in uv (v grows upwards, as in <see cref="Texture2D"/>).</summary>
    public Rect uv;
    /// <summary>Nine-slice borders in texture pixels (left, right, top, bottom); zero stretches the whole image.</summary>
    public Vector4 slice;

    public string? text;
    /// <summary>The characters of a text kept in a buffer rather than a string (<see cref="Text.SetNumber"/>); read instead of <see cref="text"/> when set.</summary>
    public char[]? characters;
    public int textStart, textLength;
    public float fontSize;
    public bool bold;
    public bool wrap;
    public TextAnchor alignment;
    public TextEffect effect;
    public Color effectColor;
    /// <summary>Offset of a shadow, or thickness of an outline, in pixels (y down).</summary>
    public Vector2 effectDistance;

    public Matrix3x2 matrix;
    public bool transformed;
    public Rect clip;
    public bool clipped;
    /// <summary>Immediate-mode depth: lower depths draw on top.</summary>
    public int depth;

    public readonly ReadOnlySpan<char> textSpan =>
        characters != null ? characters.AsSpan(textStart, textLength) : text == null ? default : text.AsSpan(textStart, textLength);
}
