/*
 * Presses the main menu's E and H keys with developer mode on and off and checks the stored coins
 * and keys. Started sets the switch, builds a menu with 7 coins and runs one frame, so each test
 * begins with a menu that is already running.
 */
using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Menus;

[Collection(DeveloperModeCollection.Name)]
public sealed class DebugKeyTests : IDisposable
{
    public DebugKeyTests() => GameSettings.developerMode = false;

    public void Dispose() => GameSettings.developerMode = false;

    static MainMenu? menu;

    static MenuWorld Started(bool developer)
    {
        GameSettings.developerMode = developer;
        var world = new MenuWorld(() => menu = MenuWorld.Menu(startingScore: 7));
        world.Frames();
        return world;
    }

    [Fact]
    public void In_developer_mode_E_adds_10_coins_without_refreshing_the_read_out()
    {
        using var world = Started(developer: true);
        world.input.Press(KeyCode.E);
        world.Frames();
        Assert.Equal(17, Prefs.GetInt("Coins"));
        // The store holds 7 + 10 = 17, while the label keeps the old figure.
        Assert.Equal("7", menu!.totalCoins!.text);
        Assert.True(Log.Contains("10 coins added "));
    }

    [Fact]
    public void In_developer_mode_H_deletes_every_key_and_H_with_E_leaves_10()
    {
        using var world = Started(developer: true);
        world.input.Press(KeyCode.H);
        world.Frames();
        Assert.Empty(MenuWorld.Keys());
        Assert.True(Log.Contains(MainMenu.DeleteAllLine));

        PrefKeys.WriteFirstRunValues(7);
        world.Frames();
        // Both keys arrive in one frame, and the deletion has to come first: 0 + 10 leaves 10,
        // whereas adding first would leave no key at all.
        world.input.Press(KeyCode.H).Press(KeyCode.E);
        world.Frames();
        Assert.Equal(["Coins"], MenuWorld.Keys());
        Assert.Equal(10, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Without_developer_mode_the_debug_keys_do_nothing()
    {
        using var world = Started(developer: false);
        var before = MenuWorld.Keys();
        world.input.Press(KeyCode.H).Press(KeyCode.E);
        world.Frames();
        Assert.Equal(before, MenuWorld.Keys());
        Assert.Equal(7, Prefs.GetInt("Coins"));
    }
}
