using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The one purchase rule of the menus: an owned item cannot be bought again; a balance below the
/// price opens the shop window and writes nothing; otherwise the item's flag is set and the price
/// taken from "Coins", which therefore never goes below 0.
/// </summary>
public static class Purchase
{
    /// <summary>True when the item under <paramref name="flagKey"/> was bought now.</summary>
    public static bool TryBuy(string flagKey, int price, GameObject? shopWindow)
    {
        if (PrefKeys.IsYes(flagKey)) return false;
        int coins = Prefs.GetInt(PrefKeys.Coins);
        if (coins < price)
        {
            if (shopWindow != null) shopWindow.SetActive(true);
            return false;
        }
        Prefs.SetInt(flagKey, PrefKeys.Yes);
        Prefs.SetInt(PrefKeys.Coins, coins - price);
        return true;
    }
}
