namespace Lanesplit.Engine;

/// <summary>
/// Plays named clips on this object and its descendants. <see cref="Play(string)"/> switches at once,
/// <see cref="CrossFade"/> blends from the current pose over a time; playing a state that already
/// plays keeps its time. A state that starts with a negative speed at time 0 starts from the clip's end.
/// The engine moves the states on after Update and the routines, before LateUpdate.
/// </summary>
public sealed class Animation : Component
{
    /// <summary>The default clip, played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, when the component starts and whenever it is enabled again.</summary>
    public AnimationClip? clip;
    public bool playAutomatically = true;

    /// <summary>Wrap mode given to states whose clip has none.</summary>
    public WrapMode wrapMode = WrapMode.Default;

    [SerializeField] List<AnimationClip> clipList = new();
    [SerializeField] List<string> clipNames = new();

    [NonSerialized] List<AnimationState>? stateList;
    [NonSerialized] AnimationClip? listedDefault;
    [NonSerialized] PoseSampler? sampler;
    [NonSerialized] HashSet<string>? reportedMissing;
    [NonSerialized] bool begun;

    /// <summary>The state of a clip by its name here, or none.</summary>
    public AnimationState? this[string name] => Find(name);

    public int GetClipCount() => States().Count;

    /// <summary>Adds <paramref name="newClip"/> under <paramref name="newName"/> (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        int i = clipNames.IndexOf(newName);
        if (i >= 0) { clipList[i] = newClip; }
        else { clipList.Add(newClip); clipNames.Add(newName); }
        stateList = null;
    }

    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip.name);

    public void RemoveClip(string name)
    {
        int i = clipNames.IndexOf(name);
        if (i < 0) return;
        clipList.RemoveAt(i);
        clipNames.RemoveAt(i);
        stateList = null;
    }

    public bool isPlaying
    {
        get
        {
            var states = States();
            for (int i = 0; i < states.Count; i++)
                if (states[i].enabled) return true;
            return false;
        }
    }

    public bool IsPlaying(string name) => Find(name, report: false) is { enabled: true };

    /// <summary>Plays the default clip.</summary>
    public bool Play() => clip != null && Play(StateName(clip));

    /// <summary>Plays a state at full weight at once and stops every other.</summary>
    public bool Play(string name)
    {
        var s = Find(name);
        if (s == null) return false;
        var states = States();
        for (int i = 0; i < states.Count; i++)
            if (states[i] != s) states[i].Halt();
        if (!s.enabled) s.Start();
        s.weight = 1f;
        s.fadeRate = 0f;
        return true;
    }

    /// <summary>Fades a state in and every other out over <paramref name="fadeLength"/> seconds; faded-out states stop.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (fadeLength <= 0f) { Play(name); return; }
        var s = Find(name);
        if (s == null) return;
        if (!s.enabled)
        {
            s.Start();
            s.weight = 0f;
        }
        s.fadeTarget = 1f;
        s.fadeRate = 1f / fadeLength;
        var states = States();
        for (int i = 0; i < states.Count; i++)
        {
            var o = states[i];
            if (o == s || !o.enabled) continue;
            o.fadeTarget = 0f;
            o.fadeRate = 1f / fadeLength;
        }
    }

    /// <summary>Fades a state toward <paramref name="targetWeight"/> without touching the others.</summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var s = Find(name);
        if (s == null) return;
        if (!s.enabled)
        {
            s.Start();
            s.weight = 0f;
        }
        s.fadeTarget = Mathf.Clamp01(targetWeight);
        s.fadeRate = fadeLength > 0f ? 1f / fadeLength : float.PositiveInfinity;
    }

    /// <summary>Stops every state and rewinds it.</summary>
    public void Stop()
    {
        var states = States();
        for (int i = 0; i < states.Count; i++) states[i].Halt();
    }

    public void Stop(string name) => Find(name)?.Halt();

    public void Rewind(string name)
    {
        if (Find(name) is { } s) s.time = s.speed < 0f ? s.length : 0f;
    }

    protected internal override void OnEnable()
    {
        Runtime.Require().GetSystem<AnimationModule>().Add(this);
        if (begun) AutoPlay();
    }

    protected internal override void Start()
    {
        begun = true;
        AutoPlay();
    }

    void AutoPlay()
    {
        if (playAutomatically && clip != null && !isPlaying) Play();
    }

    protected internal override void OnDisable() => Runtime.Current?.FindSystem<AnimationModule>()?.Remove(this);

    /// <summary>Moves the states on by <paramref name="dt"/> seconds and writes the blended pose.</summary>
    internal void Step(float dt)
    {
        var states = States();
        sampler ??= new PoseSampler(this);
        sampler.Begin();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            if (s.fadeRate > 0f)
            {
                s.weight = Mathf.MoveTowards(s.weight, s.fadeTarget, s.fadeRate * dt);
                if (s.weight == s.fadeTarget)
                {
                    s.fadeRate = 0f;
                    if (s.fadeTarget <= 0f) { s.Halt(); continue; }
                }
            }
            s.time += dt * s.speed;
            bool ended = Wrap(s, out float at);
            sampler.Add(s.clip, at, s.weight);
            if (ended) s.Halt();
        }
        sampler.Apply();
    }

    /// <summary>The clip time to sample for the state's time; true when a play-once state has reached its end.</summary>
    static bool Wrap(AnimationState s, out float at)
    {
        float len = s.length;
        switch (s.effectiveWrap)
        {
            case WrapMode.Loop:
                at = len > 0f ? Mathf.Repeat(s.time, len) : 0f;
                return false;
            case WrapMode.PingPong:
                at = len > 0f ? Mathf.PingPong(s.time, len) : 0f;
                return false;
            case WrapMode.ClampForever:
                s.time = Mathf.Clamp(s.time, 0f, len);
                at = s.time;
                return false;
            default:
                at = Mathf.Clamp(s.time, 0f, len);
                return s.speed >= 0f ? s.time >= len : s.time <= 0f;
        }
    }

    List<AnimationState> States()
    {
        if (stateList != null && ReferenceEquals(listedDefault, clip)) return stateList;
        listedDefault = clip;
        var list = new List<AnimationState>(clipList.Count + 1);
        for (int i = 0; i < clipList.Count; i++)
            if (clipList[i] != null) list.Add(NewState(clipNames[i], clipList[i]));
        if (clip != null && !clipList.Contains(clip)) list.Add(NewState(clip.name, clip));
        return stateList = list;
    }

    AnimationState NewState(string name, AnimationClip c) =>
        new(name, c, c.wrapMode != WrapMode.Default ? c.wrapMode : wrapMode);

    string StateName(AnimationClip c)
    {
        int i = clipList.IndexOf(c);
        return i >= 0 ? clipNames[i] : c.name;
    }

    AnimationState? Find(string name, bool report = true)
    {
        var states = States();
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == name) return states[i];
        if (report && (reportedMissing ??= new HashSet<string>()).Add(name))
            Log.Warning($"The animation state '{name}' could not be found on '{gameObject.name}'.");
        return null;
    }
}
