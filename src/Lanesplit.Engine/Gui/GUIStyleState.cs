namespace Lanesplit.Engine;

/// <summary>
/// How a style looks in one state (normal, hovered, pressed, focused, and the "on" variants of
/// toggles and selected grid cells): the text colour and the background. A background texture is
/// nine-sliced by the style's <see cref="GUIStyle.border"/>; without one, <see cref="fill"/> paints a
/// flat (optionally rounded and outlined) panel, so a skin looks finished without image files.
/// </summary>
[Serializable]
public sealed class GUIStyleState
{
    public Color textColor = Color.black;
    public Texture2D? background;
    public Color fill = Color.clear;
    public Color outline = Color.clear;

    public GUIStyleState() { }

    public GUIStyleState(GUIStyleState other)
    {
        textColor = other.textColor;
        background = other.background;
        fill = other.fill;
        outline = other.outline;
    }
}
