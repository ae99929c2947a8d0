namespace Lanesplit.Engine;

/// <summary>
/// A state of a state machine: a clip (a looping one repeats, any other holds its last frame) or a
/// pose (a clip made with <see cref="AnimationClip.SetPose"/>), its speed and its outgoing transitions.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> transitionList = new();

    internal AnimatorState(string name, AnimationClip? motion)
    {
        this.name = name;
        this.motion = motion;
    }

    public string name { get; }
    public AnimationClip? motion;
    public float speed = 1f;

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorStateTransition(destination, duration);
        transitionList.Add(t);
        return t;
    }
}
