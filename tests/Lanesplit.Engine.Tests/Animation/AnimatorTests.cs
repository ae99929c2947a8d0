/*
 * Runs a small state machine through fixed frames and checks which state it is in, how far a blend
 * has come and what pose results. WheelieMachine builds the controller, in which each state holds
 * the child "Front" at its own height (0, 1 or 2), so the child's y shows the mix of states
 * directly. Bike puts that controller on an object with such a child; tests then set parameters
 * and step a TestWorld, since a parameter has its effect on the pose only when frames run.
 */
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Animating;

public class AnimatorTests
{
    /// <summary>
    /// Four frames make up the 0.2 s blend between "Ride" and "Wheelie".
    /// </summary>
    const float Dt = 0.05f;

    /// <summary>"Ride" holds the front at height 0, "Wheelie" at height 1; the bool "Wheelie" switches with a 0.2 s blend.</summary>
    static AnimatorController WheelieMachine()
    {
        var c = new AnimatorController("Bike");
        c.AddParameter("Wheelie", AnimatorControllerParameterType.Bool);
        c.AddParameter("Hop", AnimatorControllerParameterType.Trigger);
        // Added first, and the state the machine starts in when no parameter has been set.
        var ride = c.AddState("Ride", new AnimationClip("Ride").SetPose("Front", localPosition: Vector3.Zero));
        var lift = c.AddState("Wheelie", new AnimationClip("Lift").SetPose("Front", localPosition: Vector3.UnitY));
        var hop = c.AddState("Hop", new AnimationClip("Hop").SetPose("Front", localPosition: 2 * Vector3.UnitY));
        ride.AddTransition(lift, 0.2f).AddCondition(AnimatorConditionMode.If, 0, "Wheelie");
        lift.AddTransition(ride, 0.2f).AddCondition(AnimatorConditionMode.IfNot, 0, "Wheelie");
        // Can be taken from any state, and with no blend time the new pose is complete in the same
        // frame.
        c.AddAnyStateTransition(hop, 0f).AddCondition(AnimatorConditionMode.If, 0, "Hop");
        // Has no condition; the exit time of 0 alone lets the state be left on the next frame.
        hop.AddTransition(ride, 0f).WithExitTime(0f);
        return c;
    }

    static (Animator animator, Transform front) Bike()
    {
        var go = new GameObject("Bike");
        var front = new GameObject("Front", go.transform).transform;
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = WheelieMachine();
        return (animator, front);
    }

    [Fact]
    public void A_state_animates_an_object_added_below_the_animator_after_it_started()
    {
        using var w = new TestWorld();
        var go = new GameObject("Bike");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = WheelieMachine();
        w.Frames(2, Dt);
        // Created only after the machine has run for two frames, so the clip's path had nothing to
        // move at the start and must be matched again later.
        var front = new GameObject("Front", go.transform).transform;

        animator.SetBool("Wheelie", true);
        // Six frames are 0.3 s, enough for the 0.2 s blend to finish.
        w.Frames(6, Dt);
        Assert.Equal(1f, front.localPosition.Y, 3);
    }

    [Fact]
    public void Bool_parameter_moves_to_the_other_state_with_a_blend()
    {
        using var w = new TestWorld();
        var (animator, front) = Bike();
        w.Frames(2, Dt);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Ride"));

        animator.SetBool("Wheelie", true);
        // Two frames are 0.1 s, half of the blend, so the height is halfway between 0 and 1. The
        // next two complete it.
        w.Frames(2, Dt);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(0.5f, front.localPosition.Y, 3);
        w.Frames(2, Dt);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wheelie"));
        Assert.Equal(1f, front.localPosition.Y, 3);

        // The parameter is still true, so the machine has no reason to leave and must hold its
        // pose.
        w.Frames(10, Dt);
        Assert.Equal(1f, front.localPosition.Y, 3);
        animator.SetBool("Wheelie", false);
        Assert.True(animator.GetBool("Wheelie") == false);
        w.Frames(5, Dt);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Ride"));
        Assert.Equal(0f, front.localPosition.Y, 3);
    }

    [Fact]
    public void Trigger_is_used_up_by_its_transition()
    {
        using var w = new TestWorld();
        var (animator, front) = Bike();
        animator.SetTrigger("Hop");
        // One frame takes the trigger's transition and clears the trigger. Were it still set, the
        // next frame could enter "Hop" again instead of settling in "Ride".
        w.Frames(1, Dt);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hop"));
        Assert.Equal(2f, front.localPosition.Y, 3);
        Assert.False(animator.GetBool("Hop"));
        w.Frames(1, Dt);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Ride"));
    }

    [Fact]
    public void Disabled_or_stopped_animator_leaves_the_pose_and_copies_start_fresh()
    {
        using var w = new TestWorld();
        var (animator, front) = Bike();
        animator.SetBool("Wheelie", true);
        // At speed 0 the transition still begins, but its blend makes no progress, so the height
        // stays at 0 after ten frames.
        animator.speed = 0f;
        w.Frames(10, Dt);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(0f, front.localPosition.Y, 3);

        animator.speed = 1f;
        animator.enabled = false;
        // A height no state produces, so any write by the disabled animator would show.
        front.localPosition = new Vector3(0, 5, 0);
        w.Frames(10, Dt);
        Assert.Equal(5f, front.localPosition.Y);

        // The copy shares the controller but not the parameter values: "Wheelie" is still true on
        // the source and reads false on the copy.
        var copy = EngineObject.Instantiate(animator.gameObject).GetComponent<Animator>()!;
        Assert.Same(animator.runtimeAnimatorController, copy.runtimeAnimatorController);
        Assert.False(copy.GetBool("Wheelie"));
    }

    [Fact]
    public void Unknown_parameters_warn_once_and_read_as_zero()
    {
        using var w = new TestWorld();
        var (animator, _) = Bike();
        // The name is used three times, two writes and the read below, yet only one log entry may
        // mention it.
        animator.SetBool("Dead", true);
        animator.SetBool("Dead", true);
        Assert.False(animator.GetBool("Dead"));
        Assert.Single(Log.Entries, e => e.Message.Contains("'Dead'"));
    }
}
