/*
 * Checks how a pass through a score volume turns into points, coins and floating text, and how
 * score text is animated, stored and shown again. Most of the scoring tests set the bike's speed
 * through Pass and call the volume's trigger handler directly, so the speed is exact, while one
 * lets the physics carry the bike through. Results are read from the volume, from the saved
 * preferences and from the spawned text object. Every test opens a RoadWorld first, because game
 * objects and preferences are used inside it, and disposes it at the end.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Tests.Road;
using Lanesplit.Game.Tests.Traffic;

namespace Lanesplit.Game.Tests.Run;

public class ScoreTests
{
    static ScoreTrigger Volume() => new GameObject("Score Volume").AddComponent<ScoreTrigger>();

    /// <summary>
    /// Sets the speed right before calling the handler, with no frame in between that could change
    /// it.
    /// </summary>
    static void Pass(RunRig rig, ScoreTrigger volume, float speed, bool wheelie = false)
    {
        rig.controller.currentSpeed = speed;
        rig.controller.isWheelie = wheelie;
        RoadWorld.Call(volume, "OnTriggerEnter", rig.bike.GetComponent<Collider>()!);
    }

    /// <summary>
    /// Finds the text by the name an instantiated copy of the "Score Text" template carries; null
    /// means that no score was spawned.
    /// </summary>
    static string? FloatingText()
    {
        foreach (var go in Runtime.Require().liveObjects)
            if (go.name == "Score Text(Clone)") return go.GetComponent<TextMesh>()!.text;
        return null;
    }

    /// <summary>
    /// The rows fit 100 + 2 × the whole part of the speed, with the speed share doubled in a
    /// wheelie: 57.9 gives 100 + 2 × 57 = 214, or 100 + 4 × 57 = 328. The coins grow by the points
    /// plus the whole speed once more: 214 + 57 = 271.
    /// </summary>
    [Theory]
    [InlineData(57.9f, false, 214, 271)]
    [InlineData(57.9f, true, 328, 385)]
    [InlineData(43f, false, 186, 229)]
    public void APassAwardsBaseAndSpeedPointsAndTheManagerAddsTheSpeedOnce(float speed, bool wheelie, int points, int coins)
    {
        using var w = new RoadWorld();
        // A balance other than zero shows that the award is added to the saved coins and does not
        // replace them.
        Prefs.SetInt(PrefKeys.Coins, 1000);
        var rig = new RunRig(new Vector3(0, 0.43f, 0));
        var volume = Volume();
        w.Frames(2);
        Pass(rig, volume, speed, wheelie);
        Assert.Equal(points, volume.lastAward);
        Assert.Equal(1000 + coins, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal($"{points} +", FloatingText());
    }

    [Fact]
    public void ASlowPassLeavesTheVolumeArmedAndAVolumeNeverScoresTwice()
    {
        using var w = new RoadWorld();
        var rig = new RunRig(new Vector3(0, 0.43f, 0));
        var volume = Volume();
        w.Frames(2);
        // 43 is the lowest speed that scores, so 42.9 must leave no trace and the same volume must
        // still accept the next pass.
        Pass(rig, volume, 42.9f);
        Assert.False(volume.hasScored);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        Assert.Null(FloatingText());
        Pass(rig, volume, 43f);
        Assert.True(volume.hasScored);
        int coins = Prefs.GetInt(PrefKeys.Coins);
        // A fast wheelie would earn far more than the pass before, so an unchanged balance proves
        // that the volume is spent.
        Pass(rig, volume, 200f, wheelie: true);
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void APlayerTaggedColliderWithoutABikeCannotScore()
    {
        using var w = new RoadWorld();
        // With a manager present, its absence cannot be the reason why nothing is scored.
        new GameObject("Game Manager").AddComponent<GameManager>();
        var stranger = RoadWorld.Block("Stranger", Vector3.Zero, Vector3.One, "Player");
        var volume = Volume();
        w.Frames(2);
        RoadWorld.Call(volume, "OnTriggerEnter", stranger.GetComponent<Collider>()!);
        Assert.False(volume.hasScored);
    }

    [Fact]
    public void ARiddenPassThroughAVolumeScoresOnceThroughThePhysics()
    {
        using var w = new RoadWorld();
        // The bike starts 20 behind the volume's centre, well outside the box, whose near face
        // lies at z = -6, so the trigger fires from real movement.
        var rig = new RunRig(new Vector3(0, 0.43f, -20f));
        var volume = Volume();
        var box = volume.gameObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4, 3, 12);
        rig.body.velocity = new Vector3(0, 0, 100f);
        w.Until(() => volume.hasScored, 60);
        Assert.True(volume.hasScored);
        // By the same formula this range stands for whole speeds from 98 to 100, which leaves room
        // for a small loss of speed on the way.
        Assert.InRange(volume.lastAward, 296, 300);
    }

    [Fact]
    public void TheScoreTextRisesAndTheKeptTextFollowsTheFieldEvenWhenLower()
    {
        using var w = new RoadWorld();
        var rising = new GameObject("Rising").AddComponent<ScoreAnimation>();
        // The value is the rise per second: after one second the text stands at height 3, compared
        // to one decimal.
        rising.value = 3f;
        var field = new GameObject("Score").AddComponent<Text>();
        field.text = "900";
        new GameObject("Keeper").AddComponent<SaveScoreBackgroundScript>().textbox = field;
        w.Seconds(1f);
        Assert.Equal(3f, rising.transform.position.Y, 1);
        Assert.Equal("900", Prefs.GetString(PrefKeys.Highscore));
        // A lower score must overwrite the stored one, although the key is named for a high score.
        field.text = "40";
        w.Frames(3);
        Assert.Equal("40", Prefs.GetString(PrefKeys.Highscore));
        Assert.True(Log.Contains("Your score is40"));
        Assert.True(Log.Contains("Your score is900"));

        // Created after the last save, so the menu text can have its 40 from the preferences
        // alone.
        var shown = new GameObject("Menu Score").AddComponent<Text>();
        new GameObject("Shower").AddComponent<SaveScoreMainScreen>().scorebox = shown;
        w.Frames(2);
        Assert.Equal("40", shown.text);
    }
}
