/*
 * Checks how the engine's clock drives fixed steps, routines and delayed destruction. Each test
 * opens a TestWorld, builds objects whose small components record what the engine calls, runs
 * frames, then compares the records. A frame is 1/60 s unless a test passes its own length, and
 * Time.timeScale decides how much of it counts as game time.
 */
using System.Collections;
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    sealed class FixedCounter : Component
    {
        public int steps;
        /// <summary>
        /// Starts at -1 so that a later 0 proves Update ran with a zero deltaTime.
        /// </summary>
        public float lastUpdateDt = -1;
        protected internal override void FixedUpdate() => steps++;
        protected internal override void Update() => lastUpdateDt = Time.deltaTime;
    }

    /// <summary>
    /// Steps are 0.02 s long and leftover time carries over, so four frames of 0.01 s give 2 steps.
    /// The 1 s frame counts as 1/3 s, and 0.333 / 0.02 gives 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.05f, 1, 2)]
    [InlineData(0.01f, 4, 2)]
    [InlineData(1.0f, 1, 16)]
    public void Fixed_steps_follow_frame_time_with_at_most_a_third_of_a_second_caught_up(float dt, int frames, int expectedSteps)
    {
        using var w = new TestWorld();
        var c = new GameObject("C").AddComponent<FixedCounter>();
        w.Frames(frames, dt);
        Assert.Equal(expectedSteps, c.steps);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_game_time_waits_but_not_update()
    {
        using var w = new TestWorld();
        var c = new GameObject("C").AddComponent<FixedCounter>();
        var waiter = c.gameObject.AddComponent<Waiter>();
        Time.timeScale = 0f;
        w.Frames(120);
        Assert.Equal(0, c.steps);
        Assert.Equal(0f, c.lastUpdateDt);
        Assert.False(waiter.done);
        Assert.Equal(2f, Time.unscaledTime, 3);

        Time.timeScale = 1f;
        // 70 frames are about 1.17 s of game time, enough for the 1 s wait.
        w.Frames(70);
        Assert.True(waiter.done);
    }

    sealed class Waiter : Component
    {
        public bool done;
        protected internal override void Start() => StartCoroutine(Run());
        IEnumerator Run()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }
    }

    sealed class Steps : Component
    {
        public List<string> log = new();
        public bool flag;

        public IEnumerator Sequence()
        {
            log.Add("begin " + Time.frameCount);
            yield return null;
            log.Add("next " + Time.frameCount);
            yield return new WaitForEndOfFrame();
            log.Add("end-of-frame " + Time.frameCount);
            yield return new WaitUntil(() => flag);
            log.Add("until " + Time.frameCount);
            yield return Nested();
            log.Add("after nested");
        }

        IEnumerator Nested()
        {
            log.Add("nested");
            yield return null;
        }
    }

    [Fact]
    public void Routines_wait_a_frame_the_end_of_the_frame_a_condition_and_nested_routines()
    {
        using var w = new TestWorld();
        var s = new GameObject("S").AddComponent<Steps>();
        s.StartCoroutine(s.Sequence());
        Assert.Equal(new[] { "begin 0" }, s.log);
        // This frame still has frameCount 0, the count the routine began at, so its yield return
        // null does not resume until the next one.
        w.Frames(1);
        Assert.Single(s.log);
        w.Frames(1);
        Assert.Equal(new[] { "begin 0", "next 1", "end-of-frame 1" }, s.log);
        w.Frames(3);
        Assert.Equal(3, s.log.Count);
        s.flag = true;
        // The three frames before were 2 to 4, so the condition is first seen true in frame 5; the
        // others let the nested routine finish before its caller goes on.
        w.Frames(3);
        Assert.Equal(new[] { "begin 0", "next 1", "end-of-frame 1", "until 5", "nested", "after nested" }, s.log);
    }

    [Fact]
    public void Routines_stop_on_request_and_when_their_object_is_deactivated()
    {
        using var w = new TestWorld();
        var s = new GameObject("S").AddComponent<Steps>();
        var first = s.StartCoroutine(s.Sequence());
        s.StopCoroutine(first);
        w.Frames(2);
        Assert.Single(s.log);

        s.log.Clear();
        s.StartCoroutine(s.Sequence());
        s.gameObject.SetActive(false);
        s.gameObject.SetActive(true);
        // Reactivating does not resume the routine: the log holds only the "begin" written inside
        // StartCoroutine.
        w.Frames(2);
        Assert.Single(s.log);
        Assert.Equal(0, w.runtime.routineCount);
    }

    [Fact]
    public void Delayed_destruction_waits_for_game_time()
    {
        using var w = new TestWorld();
        var go = new GameObject("Doomed");
        EngineObject.Destroy(go, 0.5f);
        w.Frames(20);
        Assert.False(go == null);
        // 20 frames are 0.33 s, short of the 0.5 s delay; 35 are 0.58 s. The variable still holds
        // its reference, so the null result comes from the type's own equality operator.
        w.Frames(15);
        Assert.True(go == null);
    }
}
