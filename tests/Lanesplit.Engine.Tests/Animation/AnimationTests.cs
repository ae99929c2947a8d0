/*
 * Steps the Animation component through fixed frames and checks the pose it writes, the time it
 * keeps and whether it says it is playing. Most tests build a clip with Slide, hand it to Player,
 * start it by name and advance a TestWorld; because Slide's x equals its time in seconds, the
 * expected positions can be worked out from the frame count. The others cover blending between two
 * clips, driving descendants by path, and the curves on their own, which need no world.
 */
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Animating;

public class AnimationTests
{
    /// <summary>
    /// Twenty frames make one second, the length of the Slide clip.
    /// </summary>
    const float Dt = 0.05f;

    /// <summary>A clip that moves the object's local x from 0 to 1 over one second.</summary>
    static AnimationClip Slide(string name = "Slide", WrapMode wrap = WrapMode.Default)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        return clip;
    }

    static (GameObject go, Animation anim) Player(params AnimationClip[] clips)
    {
        var go = new GameObject("Animated");
        var anim = go.AddComponent<Animation>();
        // Turned off so that nothing plays until a test says so and frame counts start from its
        // own Play call.
        anim.playAutomatically = false;
        foreach (var c in clips) anim.AddClip(c, c.name);
        return (go, anim);
    }

    [Theory]
    [InlineData(WrapMode.Once, 1f, false)]
    [InlineData(WrapMode.ClampForever, 1f, true)]
    [InlineData(WrapMode.Loop, 0.5f, true)]
    [InlineData(WrapMode.PingPong, 0.5f, true)]
    public void Wrap_modes_decide_the_pose_and_play_state_after_the_end(WrapMode wrap, float expectedX, bool stillPlaying)
    {
        using var w = new TestWorld();
        var (go, anim) = Player(Slide(wrap: wrap));
        anim.Play("Slide");
        // Thirty frames are 1.5 s, half a second past the end. Loop is 0.5 into its second round
        // and PingPong is halfway back, so both read 0.5; Once and ClampForever stay at 1, but
        // only the latter still counts as playing.
        w.Frames(30, Dt);
        Assert.Equal(expectedX, go.transform.localPosition.X, 3);
        Assert.Equal(stillPlaying, anim.IsPlaying("Slide"));
        Assert.Equal(stillPlaying, anim.isPlaying);
    }

    [Fact]
    public void Once_ends_by_rewinding_and_plays_again_from_the_start()
    {
        using var w = new TestWorld();
        var (go, anim) = Player(Slide());
        anim.Play("Slide");
        // At 1.25 s the clip has ended and its time is back at 0, so the five frames after the
        // second Play reach 5 × 0.05 = 0.25.
        w.Frames(25, Dt);
        Assert.Equal(0f, anim["Slide"]!.time);
        anim.Play("Slide");
        w.Frames(5, Dt);
        Assert.Equal(0.25f, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void Negative_speed_plays_backwards_from_the_end_and_clamp_forever_holds_the_start()
    {
        using var w = new TestWorld();
        var (go, anim) = Player(Slide());
        var state = anim["Slide"]!;
        state.speed = -2f;
        state.wrapMode = WrapMode.ClampForever;
        anim.Play("Slide");
        // Backwards play starts at the end of the clip: two frames at double speed take off 2 ×
        // 0.05 × 2 = 0.2, leaving 0.8.
        w.Frames(2, Dt);
        Assert.Equal(0.8f, go.transform.localPosition.X, 3);
        w.Frames(20, Dt);
        Assert.Equal(0f, go.transform.localPosition.X, 3);
        Assert.True(anim.IsPlaying("Slide"));

        state.wrapMode = WrapMode.Once;
        state.speed = 1f;
        // The clip has by now travelled 22 × 0.1 = 2.2 s backwards. Had its time run on unchecked
        // it would stand at −1.2; reading 0.2 after four forward frames shows that play goes on
        // from 0.
        anim.CrossFade("Slide");
        w.Frames(4, Dt);
        Assert.Equal(0.2f, state.normalizedTime, 3);
        Assert.Equal(0.2f, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void Playing_a_playing_state_keeps_its_time()
    {
        using var w = new TestWorld();
        var (_, anim) = Player(Slide(wrap: WrapMode.ClampForever));
        anim.Play("Slide");
        w.Frames(6, Dt);
        // Six frames have brought the time to 0.3, and neither call may rewind a state that is
        // already playing.
        anim.CrossFade("Slide", 0.2f);
        anim.Play("Slide");
        Assert.Equal(0.3f, anim["Slide"]!.time, 3);
    }

    [Fact]
    public void CrossFade_blends_from_the_playing_clip_and_stops_it_when_faded_out()
    {
        using var w = new TestWorld();
        var low = new AnimationClip("Low") { wrapMode = WrapMode.Loop }.SetPose("", localPosition: new Vector3(0, 0, 0));
        var high = new AnimationClip("High") { wrapMode = WrapMode.Loop }.SetPose("", localPosition: new Vector3(0, 2, 0));
        var (go, anim) = Player(low, high);
        anim.Play("Low");
        w.Frames(1, Dt);
        anim.CrossFade("High", 0.5f);
        // Five frames are 0.25 s of the 0.5 s fade, so both clips weigh half and the height is
        // halfway between 0 and 2.
        w.Frames(5, Dt);
        Assert.Equal(1f, go.transform.localPosition.Y, 3);
        Assert.True(anim.IsPlaying("Low"));
        // Six more frames make 0.55 s, just past the fade, so the old clip has to be stopped and
        // not merely left with no weight.
        w.Frames(6, Dt);
        Assert.Equal(2f, go.transform.localPosition.Y, 3);
        Assert.False(anim.IsPlaying("Low"));
        Assert.Equal(1f, anim["High"]!.weight);
    }

    [Fact]
    public void Clips_drive_descendants_by_path_and_leave_other_channels_alone()
    {
        using var w = new TestWorld();
        var root = new GameObject("Rider");
        var arm = new GameObject("Arm", root.transform);
        var hand = new GameObject("Hand", arm.transform);
        hand.transform.localPosition = new Vector3(3, 4, 5);
        var clip = new AnimationClip("Twist");
        clip.SetCurve("Arm/Hand", TransformChannel.EulerZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        // No object has this path. The clip must still drive the arm's hand and only log a warning
        // for this curve.
        clip.SetCurve("Missing/Bone", TransformChannel.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var anim = root.AddComponent<Animation>();
        // Player isn't used here: play on start is left on, so setting the clip is enough and no
        // Play call follows.
        anim.clip = clip;
        w.Frames(10, Dt);
        Assert.Equal(45f, hand.transform.localEulerAngles.Z, 2);
        // Only the rotation about z has a curve, so the position set by hand has to survive.
        Assert.Equal(new Vector3(3, 4, 5), hand.transform.localPosition);
        Assert.True(Log.Contains("Missing/Bone", LogLevel.Warning));
    }

    [Fact]
    public void Stop_rewinds_and_leaves_the_pose_where_it_was()
    {
        using var w = new TestWorld();
        var (go, anim) = Player(Slide(wrap: WrapMode.Loop));
        anim.Play("Slide");
        w.Frames(8, Dt);
        anim.Stop();
        // Frames run on after Stop to show that the rewound time isn't written to the object: x
        // stays at 8 × 0.05 = 0.4.
        w.Frames(3, Dt);
        Assert.False(anim.isPlaying);
        Assert.Equal(0f, anim["Slide"]!.time);
        Assert.Equal(0.4f, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void Curves_interpolate_linearly_or_smoothly_and_hold_outside_their_keys()
    {
        var linear = AnimationCurve.Linear((0f, 0f), (1f, 10f), (2f, 0f));
        Assert.Equal(5f, linear.Evaluate(0.5f), 4);
        Assert.Equal(5f, linear.Evaluate(1.5f), 4);
        Assert.Equal(0f, linear.Evaluate(-1f));
        Assert.Equal(0f, linear.Evaluate(9f));

        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        // A straight line would give 0.1 here, so a smaller value proves the slow start; the
        // midpoint alone can't tell the two apart.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);

        var smooth = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 0f));
        Assert.Equal(1f, smooth.Evaluate(1f), 4);
        // Set just under the 0.5 of a straight line: the smooth curve may bulge above it but not
        // sag between its keys.
        Assert.True(smooth.Evaluate(0.5f) > 0.45f);
    }
}
