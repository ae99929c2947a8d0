using System.Globalization;

namespace Lanesplit.Game.Menus;

/// <summary>
/// What the menu screens share about their parallel lists (icons, locks, prices): reading a saved
/// index against a list's length, showing one entry of a list, and the price captions.
/// </summary>
public static class MenuLists
{
    /// <summary>
    /// The saved index under <paramref name="key"/>, or 0 with a warning when a damaged or edited
    /// store holds an index that names no entry of a list of <paramref name="count"/> entries.
    /// </summary>
    public static int ReadIndex(string key, int count)
    {
        int index = Prefs.GetInt(key);
        if (index >= 0 && index < count) return index;
        Log.Warning($"\"{key}\" is {index}, which names none of the {count} entries here; entry 0 is used.");
        return 0;
    }

    /// <summary>Sets the active state of entry <paramref name="index"/>, if the list has it.</summary>
    public static void SetActive(GameObject?[] list, int index, bool active)
    {
        if ((uint)index < (uint)list.Length && list[index] != null) list[index]!.SetActive(active);
    }

    /// <summary>Deactivates every entry, then activates entry <paramref name="index"/>.</summary>
    public static void ShowOnly(GameObject?[] list, int index)
    {
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null) list[i]!.SetActive(false);
        SetActive(list, index, true);
    }

    /// <summary>Entry <paramref name="index"/> of a price list, or 0 when the list is shorter.</summary>
    public static int Price(int[] prices, int index) => (uint)index < (uint)prices.Length ? prices[index] : 0;

    /// <summary>A number as the screens show it: decimal digits, no grouping.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A price as the bike screen shows it, e.g. "2500 COINS".</summary>
    public static string PriceText(int price) => Number(price) + " COINS";
}
