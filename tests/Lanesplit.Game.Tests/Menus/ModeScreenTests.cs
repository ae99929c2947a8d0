/*
 * Checks the mode screen: its realistic control toggle, kept in the preference store, and its
 * difficulty buttons, which store the difficulty and load a level. Build makes a GameMode with two
 * level names and a hidden loading panel and keeps it in a static field. Values the screen reads
 * are stored in beforeLoad.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Tests.Menus;

public sealed class ModeScreenTests
{
    static GameMode? mode;

    static void Build()
    {
        mode = new GameObject("Mode Screen").AddComponent<GameMode>();
        mode.loading = MenuWorld.Panel("Loading", active: false);
        mode.levelNames = ["Level1", "Level2"];
        mode.realisticControl = UIFactory.Toggle(mode.transform, "Realistic", "Realistic");
    }

    [Fact]
    public void The_realistic_control_toggle_follows_the_store_and_stores_a_frame_late()
    {
        using var world = new MenuWorld(Build, beforeLoad: () => Prefs.SetInt("RealisticControl", 3));
        world.Frames();
        Assert.True(mode!.realisticControl!.isOn);
        mode.realisticControl.isOn = false;
        // Build adds no listener to the toggle, so the handler is called by hand. The store keeps
        // 3 until a frame has run.
        mode.SetRealisticControl();
        Assert.Equal(3, Prefs.GetInt("RealisticControl"));
        world.Frames();
        Assert.Equal(0, Prefs.GetInt("RealisticControl"));
    }

    /// <summary>
    /// LevelID is an index into the two level names. Without the key the first is taken, 1 gives
    /// Level2, and 5 lies past the end, so it falls back to the first with a warning.
    /// </summary>
    [Theory]
    [InlineData(null, "Level1", false)]
    [InlineData(1, "Level2", false)]
    [InlineData(5, "Level1", true)]
    public void A_difficulty_button_stores_it_and_starts_the_scene_at_LevelID(int? levelId, string scene, bool warned)
    {
        // Both levels are registered in all cases, so a wrong choice shows up as the wrong scene
        // name and not as a failed load.
        LevelScreenTests.EnsureScene("Level1");
        LevelScreenTests.EnsureScene("Level2");
        using var world = new MenuWorld(Build, beforeLoad: () =>
        {
            // A null leaves the key out of the store altogether, which is a different case from
            // storing 0.
            if (levelId is { } id) Prefs.SetInt("LevelID", id);
        });
        world.Frames();
        mode!.SelectDifficulty(2);
        Assert.Equal(2, Prefs.GetInt("Difficulty"));
        Assert.True(mode.loading!.activeSelf);
        Assert.Equal(warned, Log.Contains("\"LevelID\"", LogLevel.Warning));
        world.Seconds(1f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }
}
