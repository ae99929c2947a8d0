using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The developer codes of the two cheat boxes, compared with the whole text of a box, exactly and
/// case-sensitively. <see cref="Apply"/> runs the settings screen's table in its order and acts on
/// every code that matches.
/// </summary>
public static class CheatCodes
{
    public const string Coins10K = "LANESPLIT-COINS-10K!";
    public const string Coins100K = "LANESPLIT-COINS-100K!";
    public const string Coins1M = "LANESPLIT-COINS-1000K!";
    public const string AllLevels = "LANESPLIT-OPEN-ALL-LEVELS";
    public const string AllCars = "LANESPLIT-OPEN-ALL-CARS";

    /// <summary>The second settings screen's one code: 10000 coins.</summary>
    public const string SettingsCoins = "LANESPLIT-10K";

    /// <summary>Families the all-at-once codes unlock: indices 0 to 99.</summary>
    public const int FamilySize = 100;

    /// <summary>The code that unlocks level or car <paramref name="n"/> (1 to 10) alone.</summary>
    public static string Level(int n) => "LANESPLIT-OPEN-LEVEL-" + MenuLists.Number(n) + "!";
    public static string Car(int n) => "LANESPLIT-OPEN-CAR-" + MenuLists.Number(n) + "!";

    /// <summary>Acts on <paramref name="text"/> as the settings screen's cheat box does.</summary>
    public static void Apply(string text)
    {
        if (text == Coins10K) PrefKeys.AddCoins(10000);
        if (text == Coins100K) PrefKeys.AddCoins(100000);
        if (text == Coins1M) PrefKeys.AddCoins(1000000);
        for (int n = 1; n <= 10; n++)
            if (text == Level(n)) Prefs.SetInt(PrefKeys.Level(n), PrefKeys.Yes);
        if (text == AllLevels) UnlockFamily(PrefKeys.Level);
        for (int n = 1; n <= 10; n++)
            if (text == Car(n)) Prefs.SetInt(PrefKeys.Car(n), PrefKeys.Yes);
        if (text == AllCars) UnlockFamily(PrefKeys.Car);
    }

    static void UnlockFamily(Func<int, string> key)
    {
        for (int n = 0; n < FamilySize; n++) Prefs.SetInt(key(n), PrefKeys.Yes);
    }
}
