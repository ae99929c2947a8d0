/*
 * Checks the countdown, the score and the end of a run through the texts and panels that
 * GameManager drives. Run writes the drive type and 500 coins to the store and wires up a manager
 * and a bike, so the type decides from the start whether the clock runs. The tests then pass time
 * in frames or call CheckpointTime, AddScore or EndGame, and compare the read-outs. WarningPlays
 * finds the low-time sound by its clip.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Tests.Ride;

namespace Lanesplit.Game.Tests.Run;

public class GameManagerTests
{
    static readonly AudioClip Beep = AudioClip.Create("Beep", new float[4410]);

    /// <summary>A game manager with its read-outs and panels, and a bike, in a store holding <paramref name="driveType"/> and 500 coins.</summary>
    static (RideWorld, GameManager, BikeController) Run(int driveType)
    {
        GameManager manager = null!;
        BikeController bike = null!;
        var world = new RideWorld(() =>
        {
            manager = new GameObject("Game Manager").AddComponent<GameManager>();
            manager.timeCountText = new GameObject("Time").AddComponent<Text>();
            manager.totalScoreText = new GameObject("Score").AddComponent<Text>();
            manager.endMenuScore = new GameObject("End Score").AddComponent<Text>();
            manager.timeTrialMenu = new GameObject("Countdown");
            manager.finishMenu = new GameObject("Finish");
            // The finish panel starts hidden and the crash image visible, so EndGame has to change
            // both for its test to pass.
            manager.finishMenu.SetActive(false);
            manager.healthImage = new GameObject("Crash");
            manager.timeDownSound = Beep;
            bike = RideWorld.Bike(Vector3.Zero, moveSpeed: 0f);
        }, () =>
        {
            Prefs.SetInt(PrefKeys.SelectedDriveType, driveType);
            Prefs.SetInt(PrefKeys.Coins, 500);
        });
        return (world, manager, bike);
    }

    static bool WarningPlays(GameManager m)
    {
        // The manager can hold several sources, so the clip identifies the right one; with no
        // source for it the warning counts as silent.
        foreach (var s in m.GetComponents<AudioSource>())
            if (s.clip == Beep) return s.isPlaying;
        return false;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheCountdownTicksFromThirtyAndWarnsFromNineWithoutEndingBelowZero(int driveType)
    {
        var (world, m, _) = Run(driveType);
        using (world)
        {
            world.Frames(1);
            Assert.True(m.timeTrialMenu!.activeSelf);
            Assert.Equal("30 s", m.timeCountText!.text);
            Assert.Equal("500", m.totalScoreText!.text);
            world.Seconds(1.01f);
            Assert.Equal("29 s", m.timeCountText.text);
            // A tick waits a second from the frame it resumed in, so the count slips by up to a frame a second.
            world.Seconds(19.5f);
            // About 20.5 s have passed, enough for 20 ticks even with the slip: 30 - 20 = 10, one
            // above the warning.
            Assert.Equal("10 s", m.timeCountText.text);
            Assert.False(WarningPlays(m));
            world.Seconds(1.1f);
            Assert.Equal("9 s", m.timeCountText.text);
            Assert.True(WarningPlays(m));
            world.Seconds(11f);
            // About 32.6 s make 32 ticks, and 30 - 32 = -2. The count runs on below zero, the
            // warning goes on and nothing ends the run.
            Assert.Equal("-2 s", m.timeCountText.text);
            Assert.True(WarningPlays(m));
            Assert.False(m.finishMenu!.activeSelf);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void ACheckpointRefillsTheCountdownAndStopsTheWarningAtOnce()
    {
        var (world, m, _) = Run(0);
        using (world)
        {
            world.Seconds(27f);
            // Because of the slip, 27 s hold just 26 ticks: 30 - 26 = 4.
            Assert.Equal("4 s", m.timeCountText!.text);
            Assert.True(WarningPlays(m));
            m.CheckpointTime(30);
            Assert.False(WarningPlays(m));
            // The refill changes the count but not the text, which waits for the next tick. That
            // tick subtracts first, so 29 appears and 30 is never shown.
            Assert.Equal("4 s", m.timeCountText.text);
            world.Seconds(1.02f);
            Assert.Equal("29 s", m.timeCountText.text);
        }
    }

    /// <remarks>9 is no drive type (a damaged save): it reads as a free ride, so no hidden clock runs down and beeps.</remarks>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)]
    public void UntimedDriveTypesHideTheCountdownAndLeaveIt(int driveType)
    {
        var (world, m, _) = Run(driveType);
        using (world)
        {
            // A marker that the countdown would overwrite. A timed ride would have reached 9 and
            // begun to beep within these 22 s.
            m.timeCountText!.text = "--";
            world.Seconds(22f);
            Assert.False(m.timeTrialMenu!.activeSelf);
            Assert.Equal("--", m.timeCountText.text);
            Assert.False(WarningPlays(m));
        }
    }

    [Fact]
    public void AScoreAddsThePointsAndTheSpeedAndSavesTheBalance()
    {
        var (world, m, bike) = Run(1);
        using (world)
        {
            world.Frames(2);
            // No frame runs between this and AddScore, so the controller, still enabled here,
            // cannot change the speed. The fraction is cut off, not rounded: 100 + 57 = 157.
            bike.currentSpeed = 57.9f;
            m.AddScore(100);
            Assert.Equal(500 + 157, m.totalScore);
            Assert.Equal(657, Prefs.GetInt(PrefKeys.Coins));
            Assert.Equal("657", m.totalScoreText!.text);
        }
    }

    [Fact]
    public void TheEndOfTheRunFreezesTheGameAndShowsTheWholeBalance()
    {
        var (world, m, _) = Run(0);
        using (world)
        {
            world.Frames(2);
            m.EndGame();
            Assert.Equal(0f, Time.timeScale);
            Assert.True(m.finishMenu!.activeSelf);
            Assert.False(m.healthImage!.activeSelf);
            Assert.Equal("500", m.endMenuScore!.text);
            // Frames go on, but at time scale 0 the countdown gets no time and stays at 30.
            world.Seconds(3f);
            Assert.Equal("30 s", m.timeCountText!.text);
        }
    }
}
