/*
 * Checks what a hit does to the run: which hits kill, what stands still during the wait of about
 * three seconds, what the respawn restores and how the last death ends the run. The tests build a
 * RoadWorld, a RunRig around the bike, and cars or blocks placed by hand, and run two frames
 * before the first hit. The crash state changes within rig.Hit itself, while the respawn needs
 * later frames, so the order of hits, frames and checks matters.
 */
using Lanesplit.Game.Menus;
using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Tests.Road;
using Lanesplit.Game.Tests.Traffic;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Tests.Run;

public class CrashTests
{
    /// <summary>
    /// The limit is exclusive: 30 is survived and 30.1 kills. maxDead counts down the lives left,
    /// from 3 to 2.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(30.1f, true)]
    public void OnlyAHitFasterThanTheDeadVelocityKillsButEveryHitStopsTheCar(float speed, bool kills)
    {
        using var w = new RoadWorld();
        var rig = new RunRig(new Vector3(0, 0.43f, 0));
        var car = RoadWorld.Car(new Vector3(0, 1, 10));
        w.Frames(2);
        rig.Hit(car.GetComponent<Collider>()!, speed);
        Assert.False(car.enabled);
        Assert.Equal(kills, rig.crash.isDead);
        Assert.Equal(kills ? 2 : 3, rig.crash.maxDead);
        Assert.Equal(kills, rig.manager.healthImage!.activeSelf);
    }

    [Fact]
    public void DeathFreezesEverythingAndRespawnPutsTheBikeBackAtTheMiddleLane()
    {
        using var w = new RoadWorld();
        Prefs.SetFloat(PrefKeys.FXVolume, 0.9f);
        var rig = new RunRig(new Vector3(6.5f, 0.43f, 120f));
        var car = RoadWorld.Car(new Vector3(10, 1, 130));
        var barrier = RoadWorld.Block("Barrier", new Vector3(8, 0.5f, 120), new Vector3(1, 1, 50), Tags.Road);
        w.Frames(2);
        // A value that fits no saved setting, so the check after the respawn can tell a fresh
        // calculation from a restored old volume.
        rig.engine.engineSource!.volume = 0.25f;
        rig.controller.speedFactor = 900f;

        // The hit goes to the barrier, so the car is a bystander: its body freezes with the rest,
        // but its component stays enabled.
        rig.Hit(barrier.GetComponent<Collider>()!, 45f);
        Assert.True(rig.rider.GetBool(CollisionController.DeadParameter));
        Assert.False(rig.controller.enabled);
        Assert.True(rig.body.isKinematic);
        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(car.enabled, "only a struck car stops");
        Assert.False(rig.spawner.isActive);
        Assert.Equal(0f, rig.engine.engineSource.volume);
        w.Frames(1);
        Assert.False(rig.input.controlsParent!.activeSelf);
        // A destroyed object reads as false, so this says that the barrier outlived the hit.
        Assert.True(barrier);

        // With the frame above, about 2.92 s have passed and the bike is still dead; 0.2 s more
        // crosses the 3 s wait.
        w.Seconds(2.9f);
        Assert.True(rig.crash.isDead);
        w.Seconds(0.2f);
        Assert.False(rig.crash.isDead);
        var p = rig.bike.transform.position;
        // The bike moves sideways from 6.5 to the middle at 0 but keeps its place along the road,
        // near z = 120.
        Assert.Equal(0f, p.X);
        Assert.InRange(p.Z, 119f, 121f);
        Assert.False(rig.manager.healthImage!.activeSelf);
        Assert.False(rig.rider.GetBool(CollisionController.DeadParameter));
        // The effects volume of 0.9 less the engine's offset of 0.3, not the 0.25 set before the
        // crash.
        Assert.Equal(0.6f, rig.engine.engineSource.volume, 4);
        Assert.True(rig.controller.enabled);
        Assert.Equal(0f, rig.controller.speedFactor);
        Assert.False(rig.body.isKinematic);
        Assert.False(car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(rig.spawner.isActive);
        Assert.True(rig.input.controlsParent!.activeSelf);
    }

    [Fact]
    public void TheThirdDeathEndsTheRunWithTheFinishPanel()
    {
        using var w = new RoadWorld();
        var rig = new RunRig(new Vector3(0, 0.43f, 0));
        var car = RoadWorld.Car(new Vector3(0, 1, 10), active: false);
        var collider = car.GetComponent<Collider>()!;
        w.Frames(2);
        for (int death = 1; death <= 3; death++)
        {
            // A place off the middle, at -4, -8 and then -12, makes a respawn visible as a return
            // to X = 0.
            rig.bike.transform.position = new Vector3(-4f * death, 0.43f, 0);
            rig.Hit(collider, 80f);
            w.Seconds(3.1f);
            if (death < 3) Assert.Equal(0f, rig.bike.transform.position.X);
        }
        Assert.Equal(3, rig.crash.deaths);
        Assert.True(rig.manager.runEnded);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(rig.manager.finishMenu!.activeSelf);
        Assert.False(rig.manager.healthImage!.activeSelf);
        Assert.False(rig.input.controlsParent!.activeSelf, "no controls under the finish panel");
        Assert.True(rig.body.isKinematic);
        // The third death brings no respawn, so the bike stays where it was hit.
        Assert.Equal(-12f, rig.bike.transform.position.X);
    }

    [Theory]
    // keyboard, steering mode
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    public void AfterTheRespawnTheControlsAreExactlyThoseOfTheCurrentModes(bool keyboard, int steerMode)
    {
        using var w = new RoadWorld();
        Prefs.SetInt(PrefKeys.SteerMode, steerMode);
        var rig = new RunRig(new Vector3(0, 0.43f, 0));
        var parent = rig.input.controlsParent!.transform;
        // The groups are children of the controls parent, so hiding the parent hides them too. The
        // checks therefore use activeInHierarchy, which takes the parent into account.
        GameObject[] groups =
        [
            rig.input.steerButtons = new GameObject("Steer Buttons", parent),
            rig.input.steeringWheel = new GameObject("Steering Wheel", parent),
            rig.input.throttleRight = new GameObject("Throttle Right", parent),
            rig.input.throttleSide = new GameObject("Throttle Side", parent),
        ];
        var car = RoadWorld.Car(new Vector3(0, 1, 40), active: false);
        w.Frames(2);
        rig.input.useKeyboard = keyboard;
        // Applies the keyboard flag set after the start; what is shown now is the pattern that the
        // respawn must bring back.
        rig.input.UpdateSettings();
        var shown = new List<string>();
        foreach (var g in groups) if (g.activeInHierarchy) shown.Add(g.name);
        // The keyboard shows no touch group, steering mode 0 shows one, and modes 1 and 2 show
        // two.
        Assert.Equal(keyboard ? 0 : steerMode == 0 ? 1 : 2, shown.Count);

        rig.Hit(car.GetComponent<Collider>()!, 80f);
        w.Frames(1);
        Assert.False(rig.input.controlsParent.activeInHierarchy);
        w.Seconds(3.1f);
        Assert.False(rig.crash.isDead);
        var after = new List<string>();
        foreach (var g in groups) if (g.activeInHierarchy) after.Add(g.name);
        Assert.Equal(shown, after);
        // With the keyboard the parent itself stays off, so a respawn must not simply switch it
        // on.
        Assert.Equal(!keyboard, rig.input.controlsParent.activeSelf);
    }

    [Fact]
    public void TheBikeReappearsOnAClearedSpotNotInsideTheCarItHit()
    {
        using var w = new RoadWorld();
        var rig = new RunRig(new Vector3(6.5f, 0.43f, 100f));
        // The bike will reappear near (0, 100). This car and the one 10 behind are in the way; the
        // one 30 ahead and the one at x = 10 are not.
        var inside = RoadWorld.Car(new Vector3(0, 1, 101), active: false);
        var closeBehind = RoadWorld.Car(new Vector3(0.8f, 1, 90), active: false);
        var farAhead = RoadWorld.Car(new Vector3(0, 1, 130), active: false);
        var nextLane = RoadWorld.Car(new Vector3(10, 1, 100), active: false);
        w.Frames(2);
        rig.Hit(nextLane.GetComponent<Collider>()!, 80f);
        w.Seconds(2.9f);
        Assert.True(inside && closeBehind, "nothing is removed before the respawn");
        w.Seconds(0.2f);
        Assert.False(rig.crash.isDead);
        Assert.False(inside);
        Assert.False(closeBehind);
        Assert.True(farAhead);
        // The car that was hit stays, because nearness to the new spot decides what is removed,
        // not the collision.
        Assert.True(nextLane);
        // Further frames let the physics report a contact at the new spot, which would show up as
        // a second death.
        w.Frames(10);
        Assert.False(rig.crash.isDead);
        Assert.Equal(1, rig.crash.deaths);
    }

    [Fact]
    public void NoPauseOverTheFinishPanel()
    {
        using var w = new RoadWorld();
        var rig = new RunRig(new Vector3(0, 0.43f, 0));
        var pause = rig.input.gameObject.AddComponent<PauseMenu>();
        pause.pauseMenu = new GameObject("Pause Panel");
        pause.pauseMenu.SetActive(false);
        // With a single life left the first death ends the run.
        rig.crash.maxDead = 1;
        var car = RoadWorld.Car(new Vector3(0, 1, 40), active: false);
        w.Frames(2);
        rig.Hit(car.GetComponent<Collider>()!, 80f);
        w.Seconds(3.1f);
        Assert.True(rig.manager.runEnded);

        w.input.Press(KeyCode.Escape);
        w.Frames(1);
        // Tries the direct call as well as the Escape key, since both ways must be refused once
        // the run has ended.
        pause.Pause();
        w.Frames(1);
        Assert.False(pause.pauseMenu.activeSelf);
        Assert.False(pause.isPaused);
        // Time is still stopped, so neither attempt has set the game going again behind the panel.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(rig.manager.finishMenu!.activeSelf);
    }

    [Fact]
    public void HitsDuringTheDeathTakeNoFurtherLife()
    {
        using var w = new RoadWorld();
        var rig = new RunRig(new Vector3(0, 0.43f, 0));
        var car = RoadWorld.Car(new Vector3(0, 1, 10), active: false);
        var barrier = RoadWorld.Block("Barrier", new Vector3(3, 0.5f, 0), new Vector3(1, 1, 50), Tags.Road);
        w.Frames(2);
        rig.Hit(car.GetComponent<Collider>()!, 80f);
        // Fast enough and on a tagged barrier, so this hit would kill by itself; one life is lost,
        // not two, because the bike is already dead.
        rig.Hit(barrier.GetComponent<Collider>()!, 80f);
        Assert.Equal(2, rig.crash.maxDead);
        w.Seconds(3.1f);
        Assert.False(rig.crash.isDead);
    }

    [Fact]
    public void RespawnSkipsTrafficRemovedDuringTheWaitAndWorksWithoutASpawner()
    {
        using var w = new RoadWorld();
        var rig = new RunRig(new Vector3(0, 0.43f, 0));
        // Removed before the first frame, so both the death and the respawn have to manage without
        // a spawner.
        EngineObject.Destroy(rig.spawner.gameObject);
        var gone = RoadWorld.Car(new Vector3(0, 1, 10), active: false);
        var kept = RoadWorld.Car(new Vector3(20, 1, 10), active: false);
        w.Frames(2);
        rig.Hit(gone.GetComponent<Collider>()!, 80f);
        // The car is frozen by the death and destroyed during the wait, so the respawn meets a
        // body that no longer exists and must still release the other car.
        EngineObject.Destroy(gone.gameObject);
        w.Seconds(3.1f);
        Assert.False(rig.crash.isDead);
        Assert.False(kept.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(0, w.runtime.exceptionCount);
    }

    [Fact]
    public void HitsOnAnythingElseAreIgnored()
    {
        using var w = new RoadWorld();
        var rig = new RunRig(new Vector3(0, 0.43f, 0));
        // Block leaves the tag at Untagged. The speed of 200 is far above the limit, so the tag
        // alone keeps this hit from counting.
        var post = RoadWorld.Block("Post", new Vector3(3, 0.5f, 0), new Vector3(1, 1, 1));
        w.Frames(2);
        rig.Hit(post.GetComponent<Collider>()!, 200f);
        Assert.False(rig.crash.isDead);
        Assert.Equal(3, rig.crash.maxDead);
    }
}
