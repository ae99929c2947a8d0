/*
 * Checks when three help panels show themselves, how long they stay up and what they write to the
 * preference store so as not to come back. A builder method makes the panel with its component and
 * leaves it in the shared static field, where the test finds it once MenuWorld has run the
 * builder. Handing the same store to a second MenuWorld plays the part of a later visit to the
 * scene.
 */
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Tests.Menus;

public sealed class HelpOverlayTests
{
    /// <summary>
    /// Overwritten whenever a world is built, so after a second build it refers to the new world's
    /// panel and no longer to the disposed one.
    /// </summary>
    static GameObject? panel;

    static void Instructions()
    {
        panel = MenuWorld.Panel("Instructions");
        new GameObject("Help").AddComponent<ShowInstructions>().objectToDisable01 = panel;
    }

    static void LevelInstructions()
    {
        panel = MenuWorld.Panel("Ride Instructions");
        new GameObject("Help").AddComponent<ShowInstructionsLevelScene>().objectToDisable012 = panel;
    }

    static void StartingHelp()
    {
        // The component sits on the very panel it hides, while the two builders above put it on a
        // separate Help object.
        panel = MenuWorld.Panel("Starting Help");
        panel.AddComponent<StartingHelp>();
    }

    [Theory]
    [InlineData(true, "InstructionsHelp")]
    [InlineData(false, "InstructionsHelp2")]
    public void Instructions_are_marked_at_once_shown_15_seconds_and_never_again(bool menu, string key)
    {
        Action build = menu ? Instructions : LevelInstructions;
        using (var world = new MenuWorld(build))
        {
            world.Frames();
            Assert.True(panel!.activeSelf);
            Assert.Equal(1, Prefs.GetInt(key));
            // The waits bracket the limit: 14.5 seconds leave the panel up, and one more second,
            // 15.5 in all, has hidden it.
            world.Seconds(14.5f);
            Assert.True(panel.activeSelf);
            world.Seconds(1f);
            Assert.False(panel.activeSelf);
        }
        // Passing the first world's store on lets the second panel find the key written by the
        // first.
        var store = Prefs.Store;
        using (var again = new MenuWorld(build, beforeLoad: () => Prefs.Store = store))
        {
            again.Frames();
            Assert.False(panel!.activeSelf);
        }
    }

    [Fact]
    public void An_instructions_key_holding_0_counts_as_shown()
    {
        // Zero is easily taken for unset, so this tells a check for the key's presence from a
        // check of its value.
        using var world = new MenuWorld(Instructions, beforeLoad: () => Prefs.SetInt("InstructionsHelp", 0));
        world.Frames();
        Assert.False(panel!.activeSelf);
    }

    [Fact]
    public void A_pause_holds_the_instructions_on_screen()
    {
        using var world = new MenuWorld(Instructions);
        world.Frames();
        Time.timeScale = 0f;
        // Twice the limit goes by at time scale 0 and counts for nothing. The 15.1 seconds after
        // the pause have to hide the panel by themselves.
        world.Seconds(30f);
        Assert.True(panel!.activeSelf);
        Time.timeScale = 1f;
        world.Seconds(15.1f);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void The_starting_help_is_marked_only_after_its_full_ten_seconds()
    {
        // Made outside the worlds so that it can be read between them, after a world is disposed.
        var store = PreferenceStore.InMemory();
        using (var world = new MenuWorld(StartingHelp, beforeLoad: () => Prefs.Store = store))
        {
            world.Seconds(5f);
            Assert.True(panel!.activeSelf);
        }
        Assert.False(store.HasKey("FirstHelp"));
        using (var world = new MenuWorld(StartingHelp, beforeLoad: () => Prefs.Store = store))
        {
            // The 5 seconds of the broken-off visit are not carried over: with them the panel
            // would be gone long before 9.9.
            world.Seconds(9.9f);
            Assert.True(panel!.activeSelf);
            world.Seconds(0.2f);
            Assert.False(panel.activeSelf);
        }
        Assert.Equal(3, store.GetInt("FirstHelp"));
        using (var world = new MenuWorld(StartingHelp, beforeLoad: () => Prefs.Store = store))
        {
            world.Frames();
            Assert.False(panel!.activeSelf);
        }
    }
}
