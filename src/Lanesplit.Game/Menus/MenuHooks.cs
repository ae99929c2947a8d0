using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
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

        // A column at the left edge, below the coin balance and above the brake, so the bike in the
        // middle and the road ahead stay in view while the rider reads it.
        var panel = Panel("Ride Instructions", canvas, new Color(0.04f, 0.05f, 0.08f, 0.9f), 22f, 2f);
        panel.borderColor = AccentEdge;
        panel.rectTransform.Place(TopLeft, new Vector2(24f, -106f), new Vector2(340f, 350f), TopLeft);
        var p = panel.transform;
        Label("Title", p, "HOW TO RIDE", 28, TextAnchor.MiddleCenter).rectTransform.Place(Top, new Vector2(0f, -14f), new Vector2(320f, 36f));
        var keys = RideKeys.All;
        for (int i = 0; i < keys.Length; i++)
        {
            float y = -56f - i * 30f;
            Label("Key " + i, p, keys[i].keyCaption, 20, TextAnchor.MiddleRight, Accent).rectTransform.Place(Top, new Vector2(-78f, y), new Vector2(150f, 30f));
            Label("Does " + i, p, keys[i].action, 20, TextAnchor.MiddleLeft, TextColor, bold: false).rectTransform.Place(Top, new Vector2(88f, y), new Vector2(150f, 30f));
        }
        var close = Button("Got It", p, "GOT IT", Style.Primary, () => panel.gameObject.SetActive(false), 20);
        Rect(close).Place(Bottom, new Vector2(0f, 14f), new Vector2(180f, 42f));
        new GameObject("Ride Instructions Once", canvas).AddComponent<ShowInstructionsLevelScene>().objectToDisable012 = panel.gameObject;
    }
}
