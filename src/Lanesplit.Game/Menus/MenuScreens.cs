using Lanesplit.Engine.UI;
using Lanesplit.Game.Interface;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;

namespace Lanesplit.Game.Menus;

/// <summary>The menu's screens and dialogs built from the interface kit: full-frame screens, dimmed dialogs and screen titles.</summary>
internal static class MenuScreens
{
    /// <summary>Behind a screen over the 3D scene; dark enough that lit signs in the room do not read through titles.</summary>
    static readonly Color ScreenShade = new(0.01f, 0.01f, 0.02f, 0.64f);

    /// <summary>A full-frame screen with its <see cref="MenuScreen"/>; shown or hidden as asked, dimming the 3D scene behind it when asked.</summary>
    public static MenuScreen Screen(string name, Transform frame, bool shown, bool dim = false)
    {
        var rt = Node(name, frame).Stretch();
        if (dim)
        {
            var shade = rt.gameObject.AddComponent<Image>();
            shade.color = ScreenShade;
            shade.raycastTarget = false;
        }
        var screen = rt.gameObject.AddComponent<MenuScreen>();
        rt.gameObject.SetActive(shown);
        return screen;
    }

    /// <summary>A dimmed full-frame overlay that catches the pointer, with a centred box of the given size.</summary>
    public static (MenuScreen screen, Image box) Dialog(string name, Transform frame, Vector2 size)
    {
        var screen = Screen(name, frame, shown: false);
        var shade = screen.gameObject.AddComponent<Image>();
        shade.color = Shade;
        var box = Panel("Box", screen.transform, DialogBox, 24f, 2f);
        box.borderColor = AccentEdge;
        box.rectTransform.Place(Centre, Vector2.Zero, size);
        return (screen, box);
    }

    /// <summary>A screen's title at the top left of the frame, with an orange rule under it.</summary>
    public static void Title(Transform screen, string text, string? subtitle = null)
    {
        Label("Title", screen, text, 52, TextAnchor.MiddleLeft).rectTransform.Place(TopLeft, new Vector2(56f, -30f), new Vector2(700f, 64f));
        var rule = Panel("Rule", screen, Accent, 2f, 0f);
        rule.raycastTarget = false;
        rule.rectTransform.Place(TopLeft, new Vector2(58f, -96f), new Vector2(96f, 5f));
        if (subtitle != null)
            Label("Subtitle", screen, subtitle, 22, TextAnchor.MiddleLeft, Dim, bold: false)
                .rectTransform.Place(TopLeft, new Vector2(58f, -108f), new Vector2(900f, 32f));
    }
}
