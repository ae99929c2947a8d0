namespace Lanesplit.Engine;

/// <summary>
/// A way from one state to another, taken when every condition holds (and, with an exit time,
/// once the source state has played that fraction of its clip). It blends over
/// <see cref="duration"/> seconds. A transition with neither conditions nor exit time is never taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorStateTransition(AnimatorState destination, float duration)
    {
        destinationState = destination;
        this.duration = duration;
    }

    public AnimatorState destinationState { get; }
    public float duration;
    public bool hasExitTime;
    public float exitTime = 1f;

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditionList.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    public AnimatorStateTransition WithExitTime(float normalizedExitTime)
    {
        hasExitTime = true;
        exitTime = normalizedExitTime;
        return this;
    }
}
