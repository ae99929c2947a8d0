/*
 * Plays a shared AnimatorController while keeping all playback state here, so several animators
 * can use one controller. Almost every entry point goes through Ready, which builds the parameter
 * values and picks the default state on first use. Each Step then looks for a transition, advances
 * the state times, and adds one or two weighted clips to the sampler between its Begin and Apply.
 * A non-null next means a blend is running, with current as its source. Transitions, Play and the
 * cross-fades all change these same fields, and the layer arguments select nothing.
 */
namespace Lanesplit.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on this object and its descendants: keeps its own
/// parameter values, takes the first transition whose conditions hold (from any state first, then
/// from the current state; one at a time, checked when no blend is running) and blends the two
/// states' clips over the transition's duration. The engine moves it on after Update and the routines.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>
    /// The controller that values and the current state were built for; null makes Ready start
    /// over.
    /// </summary>
    [NonSerialized] AnimatorController? builtFor;
    /// <summary>
    /// Runs parallel to the controller's parameter list, so IndexOf gives the slot. Each type is
    /// stored as a float: bools and triggers as 0 or 1, integers exactly up to 16,777,216.
    /// </summary>
    [NonSerialized] float[] values = [];
    [NonSerialized] AnimatorState? current, next;
    [NonSerialized] float currentTime, nextTime, blendElapsed, blendDuration;
    [NonSerialized] PoseSampler? sampler;
    [NonSerialized] HashSet<string>? reportedMissing;

    public bool isInitialized => runtimeAnimatorController != null;
    public int parameterCount => runtimeAnimatorController?.parameters.Count ?? 0;
    public IReadOnlyList<AnimatorControllerParameter> parameters => runtimeAnimatorController?.parameters ?? [];

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => Get(name);
    public void SetInteger(string name, int value) => Set(name, value);
    /// <summary>
    /// The cast drops the fraction, so a stored 2.7 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>Jumps to a state at once, without a blend, at a fraction of its clip (the start by default).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!Ready() || FindState(stateName) is not { } s) return;
        // Clearing next below also drops a running blend. An unknown name has already returned
        // with a warning, leaving playback as it was.
        current = s;
        currentTime = normalizedTime * Length(s);
        next = null;
    }

    /// <summary>Blends to a state over <paramref name="seconds"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1)
    {
        if (!Ready() || FindState(stateName) is not { } s) return;
        Begin(s, seconds);
    }

    /// <summary>Blends to a state over a fraction of the current state's clip length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1)
    {
        if (!Ready()) return;
        // A fraction of 0.25 on a 2 second clip blends for 0.5 seconds. Without a current clip the
        // product is 0, which makes Begin switch at once.
        CrossFadeInFixedTime(stateName, normalizedDuration * (current != null ? Length(current) : 0f), layer);
    }

    public bool IsInTransition(int layer) => next != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        // Lets a caller see the default state even before the first Step.
        Ready();
        return Info(current, currentTime);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => Info(next, nextTime);

    /// <summary>Back to the default state with every parameter at its starting value.</summary>
    public void Rebind()
    {
        // With builtFor cleared, Ready takes its full rebuild path instead of keeping the old
        // values and state.
        builtFor = null;
        Ready();
    }

    protected internal override void OnEnable() => Runtime.Require().GetSystem<AnimationModule>().Add(this);
    protected internal override void OnDisable() => Runtime.Current?.FindSystem<AnimationModule>()?.Remove(this);

    internal void Step(float scaledDt, float unscaledDt)
    {
        if (!Ready() || current == null) return;
        // The animator's speed scales both the clip times and the blend progress; a state's own
        // speed scales its clip time only.
        float dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDt : scaledDt) * speed;
        // Runs before the times advance, so exit times are tested against the time reached in the
        // previous step.
        if (next == null) TryTransition();

        currentTime += dt * current.speed;
        if (next != null)
        {
            nextTime += dt * next.speed;
            blendElapsed += dt;
            if (blendElapsed >= blendDuration)
            {
                current = next;
                // The destination has been playing during the blend, so its time carries over and
                // the motion does not restart.
                currentTime = nextTime;
                next = null;
            }
        }

        sampler ??= new PoseSampler(this);
        sampler.Begin();
        if (next == null) Sample(current, currentTime, 1f);
        else
        {
            // Begin sets next only for a positive duration, so this never divides by zero. After
            // 0.1 of 0.25 seconds the weights are 0.6 and 0.4.
            float b = Mathf.Clamp01(blendElapsed / blendDuration);
            Sample(current, currentTime, 1f - b);
            Sample(next, nextTime, b);
        }
        sampler.Apply();
    }

    void Sample(AnimatorState s, float time, float weight)
    {
        if (s.motion == null) return;
        float len = s.motion.length;
        // State times run on unwrapped and are folded only here. At 2.5 seconds a 2 second clip is
        // sampled at 0.5 when looping, 1.5 in ping-pong and 2 otherwise; a zero-length pose is
        // sampled at 0.
        float at = len <= 0f ? 0f
            : s.motion.wrapMode == WrapMode.Loop ? Mathf.Repeat(time, len)
            : s.motion.wrapMode == WrapMode.PingPong ? Mathf.PingPong(time, len)
            : Mathf.Clamp(time, 0f, len);
        sampler!.Add(s.motion, at, weight);
    }

    void TryTransition()
    {
        var c = runtimeAnimatorController!;
        var any = c.anyStateTransitions;
        // List order is priority. Skipping the current state as destination keeps a condition that
        // stays true from restarting it every frame.
        for (int i = 0; i < any.Count; i++)
            if (any[i].destinationState != current && Passes(any[i])) { Take(any[i]); return; }
        var own = current!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i])) { Take(own[i]); return; }
    }

    bool Passes(AnimatorStateTransition t)
    {
        var conds = t.conditions;
        // A transition with neither conditions nor an exit time never fires by itself.
        if (conds.Count == 0 && !t.hasExitTime) return false;
        // The fraction is not wrapped: an exit time of 0.9 on a 2 second loop holds from 1.8
        // seconds on, through later loops too.
        if (t.hasExitTime && Normalized(current!, currentTime) < t.exitTime) return false;
        var c = runtimeAnimatorController!;
        for (int i = 0; i < conds.Count; i++)
        {
            int p = c.IndexOf(conds[i].parameter);
            if (p < 0) return false;
            float v = values[p];
            bool ok = conds[i].mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > conds[i].threshold,
                AnimatorConditionMode.Less => v < conds[i].threshold,
                AnimatorConditionMode.Equals => v == conds[i].threshold,
                AnimatorConditionMode.NotEqual => v != conds[i].threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorStateTransition t)
    {
        var c = runtimeAnimatorController!;
        var conds = t.conditions;
        // Triggers are used up only once the whole transition is taken, so one whose other
        // conditions fail stays set for a later frame. Other parameter types keep their values.
        for (int i = 0; i < conds.Count; i++)
        {
            int p = c.IndexOf(conds[i].parameter);
            if (p >= 0 && c.parameters[p].type == AnimatorControllerParameterType.Trigger) values[p] = 0f;
        }
        Begin(t.destinationState, t.duration);
    }

    void Begin(AnimatorState destination, float seconds)
    {
        if (seconds <= 0f)
        {
            current = destination;
            currentTime = 0f;
            next = null;
            return;
        }
        // A cross-fade requested during a blend replaces its destination and starts timing again,
        // with current still the source.
        next = destination;
        nextTime = 0f;
        blendElapsed = 0f;
        blendDuration = seconds;
    }

    static float Length(AnimatorState s) => s.motion?.length ?? 0f;

    static float Normalized(AnimatorState s, float time)
    {
        float len = Length(s);
        // A state without a clip, or with a zero-length one, counts as fully played, so exit times
        // up to 1 pass at once.
        return len > 0f ? time / len : 1f;
    }

    static AnimatorStateInfo Info(AnimatorState? s, float time) =>
        s == null ? default : new AnimatorStateInfo(s.name, Normalized(s, time), Length(s), s.speed, s.motion?.isLooping ?? false);

    /// <summary>Builds the run-time values for the controller when it is new or was replaced; false without one.</summary>
    bool Ready()
    {
        var c = runtimeAnimatorController;
        if (c == null) return false;
        if (ReferenceEquals(c, builtFor) && values.Length == c.parameters.Count) return true;
        var ps = c.parameters;
        var fresh = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) fresh[i] = ps[i].defaultValue;
        // The same controller with a changed parameter count keeps its state and values.
        // AddParameter only appends, so old indices still match: after a third is added, the first
        // two keep their values and the new one takes its default.
        if (ReferenceEquals(c, builtFor)) Array.Copy(values, fresh, Math.Min(values.Length, fresh.Length));
        else
        {
            current = c.defaultState;
            currentTime = 0f;
            next = null;
        }
        values = fresh;
        builtFor = c;
        sampler ??= new PoseSampler(this);
        foreach (var state in c.states)
            if (state.motion != null) sampler.Prepare(state.motion);
        return true;
    }

    void Set(string name, float value)
    {
        if (!Ready()) { Report(name, "has no controller"); return; }
        int i = runtimeAnimatorController!.IndexOf(name);
        if (i < 0) { Report(name, "does not exist"); return; }
        values[i] = value;
    }

    float Get(string name)
    {
        if (!Ready()) return 0f;
        int i = runtimeAnimatorController!.IndexOf(name);
        return i < 0 ? 0f : values[i];
    }

    AnimatorState? FindState(string stateName)
    {
        var s = runtimeAnimatorController!.FindState(stateName);
        if (s == null) Report(stateName, "is not a state");
        return s;
    }

    void Report(string name, string problem)
    {
        // Warns once per name, whichever problem came first, so a call repeated every frame does
        // not flood the log.
        if ((reportedMissing ??= new HashSet<string>()).Add(name))
            Log.Warning(problem == "has no controller"
                ? $"Animator on '{gameObject.name}' has no controller; '{name}' is ignored."
                : $"Animator on '{gameObject.name}': '{name}' {problem}.");
    }
}
