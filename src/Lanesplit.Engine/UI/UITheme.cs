namespace Lanesplit.Engine.UI;

/// <summary>The colours of the standard controls (<see cref="UIFactory"/>): dark glass panels, light text, a warm accent.</summary>
public static class UITheme
{
    public static readonly Color panel = new(0.06f, 0.08f, 0.12f, 0.86f);
    public static readonly Color panelEdge = new(1f, 1f, 1f, 0.10f);
    public static readonly Color control = new(0.17f, 0.2f, 0.27f, 0.96f);
    public static readonly Color controlEdge = new(1f, 1f, 1f, 0.14f);
    public static readonly Color field = new(0.03f, 0.04f, 0.07f, 0.92f);
    public static readonly Color track = new(1f, 1f, 1f, 0.16f);
    public static readonly Color accent = new(1f, 0.56f, 0.16f);
    /// <summary>The accent as a soft edge around boxes that belong to it (dialogs, the pause box).</summary>
    public static readonly Color accentEdge = accent.WithAlpha(0.55f);
    /// <summary>The ring around the control that holds the keyboard selection: cool and bright, so that it reads apart from the warm accent of primary and chosen items.</summary>
    public static readonly Color focus = new(0.45f, 0.9f, 1f, 1f);
    public static readonly Color text = new(0.94f, 0.95f, 0.98f);
    public static readonly Color mutedText = new(0.94f, 0.95f, 0.98f, 0.5f);
    public static readonly Color shadow = new(0f, 0f, 0f, 0.55f);
}
