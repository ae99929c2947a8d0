namespace Lanesplit.Engine;

/// <summary>
/// The playback of one clip inside an <see cref="Animation"/>: its time, speed (negative plays
/// backwards), wrap mode, blend weight and whether it plays (<see cref="enabled"/>).
/// </summary>
public sealed class AnimationState
{
    internal float fadeTarget, fadeRate;

    internal AnimationState(string name, AnimationClip clip, WrapMode wrapMode)
    {
        this.name = name;
        this.clip = clip;
        this.wrapMode = wrapMode;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    public float speed = 1f;
    public float time;
    public float weight;
    public WrapMode wrapMode;

    /// <summary>Whether the state plays (and is sampled) this frame.</summary>
    public bool enabled;

    public float length => clip.length;

    /// <summary>The time as a fraction of the clip's length (beyond 1 after looping).</summary>
    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    public float normalizedSpeed
    {
        get => length > 0f ? speed / length : 0f;
        set => speed = value * length;
    }

    internal WrapMode effectiveWrap => wrapMode == WrapMode.Default ? WrapMode.Once : wrapMode;

    internal void Start()
    {
        enabled = true;
        if (speed < 0f && time <= 0f) time = length;
    }

    internal void Halt()
    {
        enabled = false;
        time = 0f;
        weight = 0f;
        fadeRate = 0f;
    }
}
