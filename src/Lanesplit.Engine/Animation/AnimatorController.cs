namespace Lanesplit.Engine;

/// <summary>
/// A state machine description shared by the animators that use it: parameters, states (the first
/// added is the default unless set) and transitions, including ones from any state.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> parameterList = new();
    readonly List<AnimatorState> stateList = new();
    readonly List<AnimatorStateTransition> anyStateList = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    public string name;

    public AnimatorController(string name = "") => this.name = name;

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorState> states => stateList;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateList;
    public AnimatorState? defaultState { get; set; }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        if (parameterIndex.TryGetValue(parameterName, out int existing)) return parameterList[existing];
        var p = new AnimatorControllerParameter { name = parameterName, type = type };
        parameterIndex[parameterName] = parameterList.Count;
        parameterList.Add(p);
        return p;
    }

    public AnimatorState AddState(string stateName, AnimationClip? motion = null)
    {
        var s = new AnimatorState(stateName, motion);
        stateList.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>A transition checked from every state but its own destination.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorStateTransition(destination, duration);
        anyStateList.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in stateList)
            if (s.name == stateName) return s;
        return null;
    }

    internal int IndexOf(string parameterName) => parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;
}
