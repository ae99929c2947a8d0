namespace Lanesplit.Engine;

/// <summary>What a clip does at its ends.</summary>
public enum WrapMode
{
    /// <summary>The clip's own wrap mode (for a state), or <see cref="Once"/> (for a clip).</summary>
    Default = 0,
    /// <summary>Plays to the end, then the state stops and rewinds.</summary>
    Once = 1,
    Clamp = 1,
    Loop = 2,
    PingPong = 4,
    /// <summary>Plays to the end and holds the last frame, still playing.</summary>
    ClampForever = 8,
}
