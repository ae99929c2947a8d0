using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Run;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Menus.MenuScreens;

namespace Lanesplit.Game.Menus;

/// <summary>What the menus add to a ride scene's display.</summary>
public static class MenuHooks
{
    /// <summary>
    /// Adds to a ride's canvas the instructions shown on the first ride only
    /// (<see cref="ShowInstructionsLevelScene"/>), the starting help shown until it has once stayed
    /// its full time (<see cref="StartingHelp"/>), and keeps the text of
    /// <paramref name="scoreReadout"/> for the menu's last-ride card (<see cref="SaveScoreBackgroundScript"/>).
    /// Call it from the ride scene's builder after the display is made.
    /// </summary>
    public static void AddRideOverlays(Transform canvas, Text? scoreReadout)
    {
        if (scoreReadout != null && scoreReadout.GetComponent<SaveScoreBackgroundScript>() == null)
            scoreReadout.gameObject.AddComponent<SaveScoreBackgroundScript>().textbox = scoreReadout;

        var help = Panel("Starting Help", canvas, Glass, 18f);
        help.raycastTarget = false;
        help.rectTransform.Place(Bottom, new Vector2(0f, 200f), new Vector2(860f, 60f));
        Label("Text", help.transform, "Ride fast through the light gates between the lanes to earn coins!", 22, TextAnchor.MiddleCenter)
            .rectTransform.Stretch(16f, 16f);
        help.gameObject.AddComponent<StartingHelp>();

        var panel = Panel("Ride Instructions", canvas, new Color(0.04f, 0.05f, 0.08f, 0.9f), 22f, 2f);
        panel.borderColor = AccentEdge;
        panel.rectTransform.Place(Centre, new Vector2(0f, 60f), new Vector2(640f, 300f));
        var p = panel.transform;
        Label("Title", p, "HOW TO RIDE", 34, TextAnchor.MiddleCenter).rectTransform.Place(Top, new Vector2(0f, -22f), new Vector2(600f, 44f));
        var keys = new[] { ("W / \u2191", "throttle"), ("S / \u2193", "brake"), ("A D / \u2190 \u2192", "steer"), ("Space", "wheelie"), ("H", "horn"), ("Esc", "pause") };
        for (int i = 0; i < keys.Length; i++)
        {
            float x = i < 3 ? -150f : 150f, y = -78f - (i % 3) * 44f;
            Label("Key " + i, p, keys[i].Item1, 22, TextAnchor.MiddleRight, Accent).rectTransform.Place(Top, new Vector2(x - 82f, y), new Vector2(150f, 38f));
            Label("Does " + i, p, keys[i].Item2, 22, TextAnchor.MiddleLeft, TextColor, bold: false).rectTransform.Place(Top, new Vector2(x + 82f, y), new Vector2(150f, 38f));
        }
        var close = Button("Got It", p, "GOT IT", Style.Primary, () => panel.gameObject.SetActive(false), 22);
        Rect(close).Place(Bottom, new Vector2(0f, 20f), new Vector2(200f, 50f));
        new GameObject("Ride Instructions Once", canvas).AddComponent<ShowInstructionsLevelScene>().objectToDisable012 = panel.gameObject;
    }
}
