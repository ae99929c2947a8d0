using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;

namespace Lanesplit.Game.Ride;

/// <summary>The ride's round on-screen controls in the interface kit's look.</summary>
internal static class HeldButtons
{
    /// <summary>A round held control with a glyph, lit while held.</summary>
    public static HoldControl HeldButton(string name, Transform parent, string glyph, Color tint, int fontSize = 30)
    {
        var image = Panel(name, parent, tint.WithAlpha(0.55f), 999f, 3f);
        image.borderColor = new Color(1f, 1f, 1f, 0.45f);
        var hold = image.gameObject.AddComponent<HoldControl>();
        hold.highlight = image;
        hold.idleColor = image.color;
        hold.heldColor = tint.WithAlpha(0.92f);
        Caption(image.transform, glyph, fontSize, TextColor);
        return hold;
    }
}
