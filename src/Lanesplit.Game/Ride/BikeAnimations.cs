namespace Lanesplit.Game.Ride;

/// <summary>
/// The bike's animated parts: the rider's throttle hand (the clip "Throttle"), the wheelie that
/// lifts the front about the rear axle (state machine with the boolean "Wheelie") and the rider
/// thrown off in a crash (state machine with the boolean "Dead").
/// </summary>
internal readonly struct BikeAnimations
{
    public const string ThrottleClip = "Throttle";
    public const string WheelieParameter = "Wheelie";
    public const string DeadParameter = "Dead";

    readonly BikeDesign design;

    public BikeAnimations(BikeDesign design) => this.design = design;

    /// <summary>The hand twists the grip back over a third of a second.</summary>
    public Animation AddThrottle(GameObject hand)
    {
        var clip = new AnimationClip(ThrottleClip) { wrapMode = WrapMode.Once };
        clip.SetCurve("", TransformChannel.EulerX, AnimationCurve.EaseInOut(0f, 0f, 0.35f, -32f));
        var player = hand.AddComponent<Animation>();
        player.playAutomatically = false;
        player.AddClip(clip, ThrottleClip);
        return player;
    }

    /// <summary>The front rises about the rear axle while "Wheelie" is set, and comes down when it is cleared.</summary>
    public Animator AddWheelie(GameObject chassis)
    {
        float lift = design.style switch { BikeStyle.Sport => -17f, BikeStyle.Street => -14f, _ => -9f };
        const string pitch = "Body/Pitch";
        var machine = new AnimatorController("Wheelie");
        machine.AddParameter(WheelieParameter, AnimatorControllerParameterType.Bool);
        var riding = machine.AddState("Riding", new AnimationClip("Level") { wrapMode = WrapMode.Loop }.SetPose(pitch, localEulerAngles: Vector3.Zero));
        var up = machine.AddState("Wheelie", new AnimationClip("Lift") { wrapMode = WrapMode.Loop }.SetPose(pitch, localEulerAngles: new Vector3(lift, 0f, 0f)));
        machine.defaultState = riding;
        riding.AddTransition(up, 0.45f).AddCondition(AnimatorConditionMode.If, 0f, WheelieParameter);
        up.AddTransition(riding, 0.35f).AddCondition(AnimatorConditionMode.IfNot, 0f, WheelieParameter);
        var animator = chassis.AddComponent<Animator>();
        animator.runtimeAnimatorController = machine;
        return animator;
    }

    /// <summary>The rider slumps off to the side while "Dead" is set and sits back up when it is cleared.</summary>
    public Animator AddDead(GameObject rider)
    {
        var seat = rider.transform.localPosition;
        var machine = new AnimatorController("Rider");
        machine.AddParameter(DeadParameter, AnimatorControllerParameterType.Bool);
        var sitting = machine.AddState("Riding", new AnimationClip("Seated") { wrapMode = WrapMode.Loop }
            .SetPose("", localPosition: seat, localEulerAngles: Vector3.Zero));
        var fallen = machine.AddState("Fallen", new AnimationClip("Thrown") { wrapMode = WrapMode.Loop }
            .SetPose("", localPosition: seat + new Vector3(0.55f, -0.55f, -0.5f), localEulerAngles: new Vector3(-25f, 20f, -70f)));
        machine.defaultState = sitting;
        sitting.AddTransition(fallen, 0.4f).AddCondition(AnimatorConditionMode.If, 0f, DeadParameter);
        fallen.AddTransition(sitting, 0.3f).AddCondition(AnimatorConditionMode.IfNot, 0f, DeadParameter);
        var animator = rider.AddComponent<Animator>();
        animator.runtimeAnimatorController = machine;
        return animator;
    }
}
