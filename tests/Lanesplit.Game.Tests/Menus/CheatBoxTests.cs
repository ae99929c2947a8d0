/*
 * Types codes into the settings menu's cheat box and checks which preference keys they write. Open
 * sets the developer switch, builds the menu and runs it for a frame; Enter then fills the box and
 * submits it. The last two tests call CheatCodes directly, for the shape of the codes and for coin
 * overflow.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Menus;

/// <summary>
/// Developer mode is a static switch shared by the whole program, so these tests join the
/// collection that runs one after another, and the switch is turned off before and after each test.
/// </summary>
[Collection(DeveloperModeCollection.Name)]
public sealed class CheatBoxTests : IDisposable
{
    public CheatBoxTests() => GameSettings.developerMode = false;

    public void Dispose() => GameSettings.developerMode = false;

    /// <summary>
    /// Filled by the build callback in Open, so Enter can be used only after Open.
    /// </summary>
    static SettingsMenu? box;

    static MenuWorld Open(bool developer, bool activateCheats)
    {
        GameSettings.developerMode = developer;
        var world = new MenuWorld(() =>
        {
            box = new GameObject("Settings Menu").AddComponent<SettingsMenu>();
            box.cheatBox = UIFactory.InputField(box.transform, "Cheat Box");
            box.activateCheats = activateCheats;
        });
        world.Frames();
        return world;
    }

    static void Enter(string code)
    {
        box!.cheatBox!.text = code;
        box.EnterCheat();
    }

    /// <summary>
    /// Levels and cars are sampled on both sides of the step from one digit to two; each expects
    /// the stored value 3.
    /// </summary>
    public static TheoryData<string, string, int> Codes => new()
    {
        { CheatCodes.Coins10K, "Coins", 10000 },
        { CheatCodes.Coins100K, "Coins", 100000 },
        { CheatCodes.Coins1M, "Coins", 1000000 },
        { CheatCodes.Level(1), "Level1", 3 },
        { CheatCodes.Level(9), "Level9", 3 },
        { CheatCodes.Level(10), "Level10", 3 },
        { CheatCodes.Car(4), "Car4", 3 },
        { CheatCodes.Car(10), "Car10", 3 },
    };

    [Theory, MemberData(nameof(Codes))]
    public void In_developer_mode_each_code_does_its_one_thing(string code, string key, int value)
    {
        using var world = Open(developer: true, activateCheats: true);
        Enter(code);
        // Comparing the whole key list shows that the code wrote its own key and nothing else.
        Assert.Equal([key], MenuWorld.Keys());
        Assert.Equal(value, Prefs.GetInt(key));
    }

    [Fact]
    public void The_all_at_once_codes_cover_indices_0_to_99()
    {
        using var world = Open(developer: true, activateCheats: true);
        Enter(CheatCodes.AllLevels);
        Enter(CheatCodes.AllCars);
        // 100 levels and 100 cars, each numbered 0 to 99, make 200 keys.
        Assert.Equal(200, MenuWorld.Keys().Length);
        Assert.Equal(3, Prefs.GetInt("Level0"));
        Assert.Equal(3, Prefs.GetInt("Level99"));
        Assert.Equal(3, Prefs.GetInt("Car0"));
        Assert.Equal(3, Prefs.GetInt("Car99"));
        Assert.False(Prefs.HasKey("Level100"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_the_switch_or_outside_developer_mode_no_code_works(bool developer, bool activateCheats)
    {
        using var world = Open(developer, activateCheats);
        // Holds in both cases: with developer mode off, the menu has cleared the flag that was set
        // to true while building it.
        Assert.False(box!.activateCheats);
        foreach (var code in new[] { CheatCodes.Coins10K, CheatCodes.AllLevels, CheatCodes.Car(1) }) Enter(code);
        Assert.Empty(MenuWorld.Keys());
    }

    [Fact]
    public void The_codes_have_the_lengths_of_their_kinds_and_differ()
    {
        var codes = new List<string> { CheatCodes.Coins10K, CheatCodes.Coins100K, CheatCodes.Coins1M, CheatCodes.AllLevels, CheatCodes.AllCars };
        Assert.Equal([20, 21, 22, 25, 23], codes.ConvertAll(c => c.Length));
        for (int n = 1; n <= 10; n++)
        {
            // The number is part of the code, so 10 makes it one character longer than 1 to 9.
            Assert.Equal(n < 10 ? 23 : 24, CheatCodes.Level(n).Length);
            Assert.Equal(n < 10 ? 21 : 22, CheatCodes.Car(n).Length);
            codes.Add(CheatCodes.Level(n));
            codes.Add(CheatCodes.Car(n));
        }
        Assert.Equal(13, CheatCodes.SettingsCoins.Length);
        codes.Add(CheatCodes.SettingsCoins);
        // 5 fixed codes, 10 level codes, 10 car codes and the settings code make 26; a duplicate
        // would lower the distinct count.
        Assert.Equal(26, codes.Distinct().Count());
    }

    [Fact]
    public void Coin_codes_hold_the_balance_at_the_largest_integer_instead_of_wrapping()
    {
        var previous = Prefs.Store;
        try
        {
            Prefs.Store = PreferenceStore.InMemory();
            // Only 5 below the limit, so a plain addition of 1,000,000 would wrap to a negative
            // balance. The second code checks that a balance already at the limit stays there.
            Prefs.SetInt(PrefKeys.Coins, int.MaxValue - 5);
            CheatCodes.Apply(CheatCodes.Coins1M);
            Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.Coins));
            CheatCodes.Apply(CheatCodes.Coins10K);
            Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.Coins));
        }
        finally { Prefs.Store = previous; }
    }
}
