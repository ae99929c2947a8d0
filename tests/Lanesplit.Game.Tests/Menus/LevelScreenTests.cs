
/*
 * Drives the level and drive type shop screens the way a player would, by selecting, buying and
 * confirming, and checks the stored keys, the panels shown and the scene that loads.
 * ShopScreen.Open gives each test a world and a handle to the screen. Tests that go on to load a
 * level call EnsureScene first, so that the name is known to the scene manager.
 */
namespace Lanesplit.Game.Tests.Menus;

public sealed class LevelScreenTests
{
    /// <summary>Makes sure a scene of that name can be loaded: the game's own, else an empty stand-in.</summary>
    internal static void EnsureScene(string name)
    {
        // The game's scenes go in first, so the empty builder is used just for a name still free
        // afterwards. In the other order it would take the place of a real level.
        GameContent.Register();
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, static () => { });
    }

    [Fact]
    public void Starting_the_first_level_loads_Level1_with_the_bar_set_in_the_same_frame()
    {
        EnsureScene("Level1");
        var (world, s) = ShopScreen.Open("level", coins: 0);
        using var _ = world;
        s.levels!.StartLevel();

        // No frame has run since StartLevel, so the call itself must have switched both objects on
        // and set the bar to 0.
        Assert.True(s.levels.Loading!.activeSelf);
        Assert.True(s.levels.LoadingScene!.activeSelf);
        Assert.Equal(0f, s.levels.LoadingBar!.value);
        world.Frames(10);
        Assert.True(s.levels.LoadingBar.value > 0f);
        world.Seconds(1f);
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_locked_level_does_not_start_and_a_bought_one_becomes_the_level_started()
    {
        EnsureScene("Level4");
        var (world, s) = ShopScreen.Open("level", coins: 300);
        using var _ = world;
        // Index 3 counts from 0 and stands for Level4, priced at 300. The coins cover it exactly,
        // yet selecting it without buying must not start it.
        s.select(3);
        s.levels!.StartLevel();
        world.Frames(60);
        Assert.False(s.levels.Loading!.activeSelf);
        Assert.Equal(0, Prefs.GetInt("CurrentLevel"));

        s.buy();
        s.levels.StartLevel();
        world.Seconds(1f);
        Assert.Equal("Level4", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Levels_show_their_prices()
    {
        var (world, s) = ShopScreen.Open("level", coins: 0);
        using var _ = world;
        Assert.Equal(["0", "100", "200", "300"], Array.ConvertAll(s.priceTexts, t => t.text));
    }

    [Fact]
    public void Confirming_an_owned_drive_type_stores_it_twice_and_moves_on_to_the_next_screen()
    {
        var (world, s) = ShopScreen.Open("drive type", coins: 200);
        using var _ = world;
        var screen = s.driveTypes!.gameObject;
        s.select(2);
        s.driveTypes.SelectDriveType();
        Assert.True(screen.activeSelf);
        Assert.False(Prefs.HasKey("SelectedDriveType"));

        s.buy();
        // Moving away and back checks the confirm on a fresh selection, not just on the one left
        // by the purchase.
        s.select(1);
        s.select(2);
        s.driveTypes.SelectDriveType();
        Assert.Equal(2, Prefs.GetInt("SelectedDriveType"));
        Assert.Equal(2, Prefs.GetInt("CurrentDriveType"));
        Assert.True(s.driveTypes.nextMenu!.activeSelf);
        Assert.False(screen.activeSelf);
    }
}
