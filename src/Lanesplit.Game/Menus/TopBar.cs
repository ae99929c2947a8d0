using Lanesplit.Engine.UI;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Menus.MenuScreens;

namespace Lanesplit.Game.Menus;

/// <summary>The coin balance at the top right of every screen: the main menu's <c>totalCoins</c>, counting up after a reward.</summary>
internal static class TopBar
{
    public static Text Build(GarageUi ui)
    {
        var pill = Panel("Coin Balance", ui.frame, Glass, 30f);
        pill.raycastTarget = false;
        // Below the strip at the top right where the advertising banner shows.
        pill.rectTransform.Place(TopRight, new Vector2(-40f, -72f), new Vector2(240f, 60f));
        Coin(pill.transform, 42f).rectTransform.Place(Left, new Vector2(10f, 0f), new Vector2(42f, 42f));
        var coins = Label("Total Coins", pill.transform, "0", 32, TextAnchor.MiddleRight, Gold);
        coins.rectTransform.Stretch(60f, 20f);
        var gain = Label("Coin Gain", pill.transform, "+10", 30, TextAnchor.MiddleRight, Good.WithAlpha(1f));
        gain.rectTransform.Place(BottomRight, new Vector2(-20f, -44f), new Vector2(200f, 40f));
        ui.coinCounter = pill.gameObject.AddComponent<CoinCounter>();
        ui.coinCounter.balance = coins;
        ui.coinCounter.gain = gain;
        return coins;
    }
}
