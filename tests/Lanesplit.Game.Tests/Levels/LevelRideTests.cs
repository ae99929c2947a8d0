/*
 * Plays real level scenes in fixed steps and checks the outcome of whole rides: distance, deaths,
 * traffic, road clean-up, gate pay and music. Each test opens a LevelWorld, which loads the level
 * and may add an autopilot, then advances simulated seconds and reads the state from scene objects
 * and the preference store. Preferences a level needs at its start go in through the beforeLoad
 * callback, which runs once the store is fresh and before the scene loads.
 */
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Levels;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Road;
using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Tests.Levels;

public class LevelRideTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    [InlineData("Level4")]
    [InlineData("Level5")]
    public void TheAutopilotRidesEachLevelThroughTrafficAndGates(string scene)
    {
        using var w = new LevelWorld(scene, AutopilotRider.Weave);
        var roads = EngineObject.FindObjectOfType<RoadManager>()!;
        w.Seconds(90f);
        Assert.Equal(0, w.runtime.exceptionCount);
        Assert.Equal(0, Log.WarningCount);
        // Through traffic this dense the rider brakes and weaves, and holds back for cars changing lanes
        // ahead: about half of top speed on average.
        Assert.True(w.bike!.distance > 9000f, $"rode {w.bike.distance:0} m");
        Assert.InRange(w.crash!.deaths, 0, 2);
        // The spawner's running total has to pass 40, while the tag count further down looks at
        // the cars present at the end, so the two together show that traffic both arrives and is
        // cleared.
        Assert.True(EngineObject.FindObjectOfType<VehicleSpawner>()!.spawnedCount > 40);
        // Segments behind are cleared: the one being ridden, the next, and at most two behind.
        Assert.InRange(w.Segments, 2, 4);
        Assert.InRange(roads.roadIndex, 0, 2);
        Assert.True(w.Count(Tags.TrafficCar) < 60);
        // The gates stand on the lines between the rider's lanes, so only a lane change through one
        // pays: in a ride where the traffic seldom blocks the way that can take longer than 90 s.
        for (int second = 0; second < GateWaitSeconds && Prefs.GetInt(PrefKeys.Coins) == 0; second++) w.Seconds(1f);
        Assert.True(Prefs.GetInt(PrefKeys.Coins) > 0, "some gate paid");
    }

    /// <summary>
    /// Extra riding time, granted a second at a time and only while the balance is still zero, so a
    /// ride lasts at most 90 + 120 = 210 s.
    /// </summary>
    const int GateWaitSeconds = 120;

    [Fact]
    public void RidingStraightIntoTrafficCostsThreeLivesAndEndsTheRun()
    {
        using var w = new LevelWorld("Level1", AutopilotRider.Straight, driveType: 0);
        w.Seconds(90f);
        // The world is stepped for the full 90 s even when the run ends sooner, so an exact 3 also
        // shows that no death is added afterwards.
        Assert.Equal(3, w.crash!.deaths);
        var manager = EngineObject.FindObjectOfType<GameManager>()!;
        Assert.True(manager.runEnded);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(manager.finishMenu!.activeSelf);
    }

    /// <summary>
    /// The default drive type 1 spawns more than 40 cars in the long ride above; types 2 and 3 must
    /// have no spawner to find.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void DriveTypesWithoutTrafficSpawnNoCar(int driveType)
    {
        using var w = new LevelWorld("Level4", AutopilotRider.Weave, driveType);
        w.Seconds(30f);
        Assert.Null(EngineObject.FindObjectOfType<VehicleSpawner>());
        // What traffic there is belongs to the segments (parked, creeping on the shoulder).
        foreach (var car in GameObject.FindGameObjectsWithTag(Tags.TrafficCar))
            Assert.NotNull(car.transform.parent);
    }

    [Fact]
    public void APassThroughAGateAtSpeedPaysAndShowsTheRisingScore()
    {
        using var w = new LevelWorld("Level1", beforeLoad: () => Prefs.SetInt(PrefKeys.Coins, 500));
        ScoreTrigger? gate = null;
        // Gives up after 1,800 frames, 60 s at 30 frames a second; the assertions after the loop
        // then report the missing or unscored gate.
        for (int i = 0; i < 30 * 60 && (gate == null || !gate.hasScored); i++)
        {
            w.runtime.Frame(LevelWorld.Dt);
            var bike = w.bike;
            if (bike == null) continue;
            var p = bike.transform.position;
            // Line up with the next gate ahead once the bike is fast enough to score.
            if (gate == null || gate.transform.position.Z < p.Z - 20f)
            {
                // Picks the nearest gate more than 60 m ahead, and only above speed 60. The choice
                // is kept until the gate lies over 20 m behind, so the bike isn't pulled from one
                // gate to another on the approach.
                gate = null;
                foreach (var g in EngineObject.FindObjectsOfType<ScoreTrigger>())
                    if (g.transform.position.Z > p.Z + 60f && (gate == null || g.transform.position.Z < gate.transform.position.Z) && bike.currentSpeed > 60f)
                        gate = g;
            }
            // Only X is overwritten; height and forward motion stay with the ride, so the bike
            // meets the gate at its own speed.
            if (gate != null) bike.transform.position = new Vector3(gate.transform.position.X, p.Y, p.Z);
        }
        Assert.NotNull(gate);
        Assert.True(gate!.hasScored);
        // What was paid beyond the 500 starting coins and the gate's own award is the speed bonus.
        // The award must be 100 plus twice that bonus, within 4: a bonus of 50 allows awards from
        // 196 to 204, and an award of 200 leaves a balance of 750.
        int speedBonus = Prefs.GetInt(PrefKeys.Coins) - 500 - gate.lastAward;
        Assert.InRange(speedBonus, 43, 400);
        Assert.InRange(gate.lastAward - 100, 2 * speedBonus - 4, 2 * speedBonus + 4);
        var text = GameObject.Find("Score Text(Clone)")!.GetComponent<TextMesh>()!;
        Assert.Equal($"{gate.lastAward} +", text.text);
        float y = text.transform.position.Y;
        w.Seconds(0.5f);
        Assert.True(text.transform.position.Y > y);
        Assert.True(MathF.Abs(text.transform.position.Z - w.bike!.transform.position.Z) < 10f, "the text rides along");
        // With the half second already passed, the text is now older than its lifetime and must be
        // gone.
        w.Seconds(ScoreText.LifeTime);
        Assert.Null(GameObject.Find("Score Text(Clone)"));
    }

    [Fact]
    public void LevelMusicStartsOnceKeepsPlayingThroughARetryAndFollowsTheSavedSwitch()
    {
        using var w = new LevelWorld("Level2", beforeLoad: () =>
        {
            Prefs.SetInt(PrefKeys.Music, PrefKeys.Yes);
            Prefs.SetFloat(PrefKeys.MusicVolume, 0.6f);
        });
        w.Seconds(0.5f);
        var music = GameObject.Find(LevelMusic.ObjectName)!;
        var source = music.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        Assert.Equal(0.6f, source.volume, 3);
        // Loading the same level again in the same runtime plays the part of a retry; the music
        // object has to survive it.
        w.runtime.LoadSceneNow("Level2");
        w.Seconds(0.5f);
        // Counts over the live objects because Find returns a single match and would hide a
        // duplicate.
        int copies = 0;
        foreach (var go in w.runtime.liveObjects)
            if (go.name == LevelMusic.ObjectName) copies++;
        Assert.Equal(1, copies);
        Assert.Same(music, GameObject.Find(LevelMusic.ObjectName));
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void MusicSwitchedOffLeavesTheLevelSilent()
    {
        using var w = new LevelWorld("Level3", beforeLoad: () => Prefs.SetInt(PrefKeys.Music, PrefKeys.No));
        w.Seconds(0.5f);
        // The music object exists even with the switch off; only its source stays silent.
        Assert.False(GameObject.Find(LevelMusic.ObjectName)!.GetComponent<AudioSource>()!.isPlaying);
    }
}
