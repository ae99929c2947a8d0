namespace Lanesplit.Engine;

/// <summary>What an animator's current (or next) state is and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    readonly string? stateName;

    internal AnimatorStateInfo(string? stateName, float normalizedTime, float length, float speed, bool loop)
    {
        this.stateName = stateName;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public bool IsName(string name) => stateName == name;
    public string name => stateName ?? "";

    /// <summary>Played fraction of the clip; beyond 1 once a clip has played through.</summary>
    public float normalizedTime { get; }
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }
}
