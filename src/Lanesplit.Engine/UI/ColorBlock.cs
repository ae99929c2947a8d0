namespace Lanesplit.Engine.UI;

/// <summary>
/// The tints a selectable gives its target graphic in each state, multiplied by
/// <see cref="colorMultiplier"/>. Tints above 1 brighten (the hover of a dark button).
/// </summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    /// <summary>Seconds a change of tint takes (unscaled time, so paused menus still fade).</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.22f, 1.22f, 1.22f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(1.12f, 1.12f, 1.12f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.55f),
        colorMultiplier = 1f,
        fadeDuration = 0.08f,
    };
}
