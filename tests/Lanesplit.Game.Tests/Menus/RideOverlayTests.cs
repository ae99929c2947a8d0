/*
 * Checks what MenuHooks.AddRideOverlays adds to a ride canvas: the key list, the starting help and
 * the component that stores the score text. The world is then run past two points in time, because
 * the two overlays disappear separately.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Run;

namespace Lanesplit.Game.Tests.Menus;

public sealed class RideOverlayTests
{
    [Fact]
    public void A_ride_display_gets_the_first_ride_help_and_keeps_its_score_for_the_menu()
    {
        Text? score = null;
        using var world = new MenuWorld(() =>
        {
            var canvas = UIFactory.CreateCanvas("Ride Canvas");
            score = UIFactory.Label(canvas.transform, "Total Score", "0");
            MenuHooks.AddRideOverlays(canvas.transform, score);
        });
        world.Frames();
        // Single rather than a mere presence check, so adding the component twice fails as well.
        Assert.Single(score!.GetComponents<SaveScoreBackgroundScript>());
        Assert.True(GameObject.Find("Ride Instructions"));
        Assert.True(GameObject.Find("Starting Help"));
        Assert.Equal(1, Prefs.GetInt("InstructionsHelp2"));
        var shown = new List<string>();
        foreach (var text in GameObject.Find("Ride Instructions")!.GetComponentsInChildren<Text>()) shown.Add(text.text);
        foreach (var key in RideKeys.All)
        {
            Assert.Contains(key.keyCaption, shown);
            Assert.Contains(key.action, shown);
        }

        score.text = "1234";
        // After 10.1 seconds the starting help is gone and the key list still stands; 5 more
        // seconds, about 15.1 in all, must remove the list too.
        world.Seconds(10.1f);
        Assert.Equal("1234", Prefs.GetString("highscore"));
        Assert.Equal(3, Prefs.GetInt("FirstHelp"));
        Assert.False(GameObject.Find("Starting Help"));
        Assert.True(GameObject.Find("Ride Instructions"));
        world.Seconds(5f);
        Assert.False(GameObject.Find("Ride Instructions"));
    }
}
