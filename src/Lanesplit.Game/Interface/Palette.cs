using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Interface;

/// <summary>
/// The game's interface colours, shared by the menus, the ride's overlays, the advertising layers
/// and the workshop: dark glass, white type, the warm accent of <see cref="UITheme"/>, steel for
/// secondary controls, green for rewards and gold for coins.
/// </summary>
public static class Palette
{
    public static readonly Color Glass = new(0.04f, 0.05f, 0.08f, 0.84f);
    /// <summary>The lighter glass of the ride's read-outs, which must not hide the road.</summary>
    public static readonly Color HudGlass = new(0.04f, 0.05f, 0.08f, 0.62f);
    public static readonly Color Solid = new(0.05f, 0.06f, 0.09f, 0.96f);
    public static readonly Color GlassLight = new(0.1f, 0.12f, 0.17f, 0.97f);
    public static readonly Color DialogBox = new(0.06f, 0.07f, 0.11f, 0.97f);
    public static readonly Color Edge = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Accent = UITheme.accent;
    public static readonly Color AccentEdge = UITheme.accentEdge;
    public static readonly Color Steel = new(0.2f, 0.24f, 0.32f, 0.96f);
    public static readonly Color Good = new(0.2f, 0.62f, 0.32f, 0.96f);
    public static readonly Color TextColor = new(0.97f, 0.98f, 1f);
    public static readonly Color Dim = new(0.72f, 0.77f, 0.86f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    /// <summary>Behind a dialog: the screen below stays in sight but out of the way.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.55f);
}
