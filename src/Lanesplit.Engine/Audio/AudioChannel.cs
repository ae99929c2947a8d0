namespace Lanesplit.Engine;

/// <summary>
/// The settings that all voices of one sound source share and that the mixer reads while it
/// mixes, so a change (volume, pitch, position) is heard in the next block without re-starting.
/// An <see cref="AudioSource"/> owns one; code that plays sounds without an object can make its own.
/// </summary>
[Serializable]
public sealed class AudioChannel
{
    /// <summary>0..1; zero or below is silence, above 1 counts as 1.</summary>
    public float volume = 1f;

    /// <summary>Playback speed: 2 is an octave up and half the time; negative plays backwards; 0 holds silently.</summary>
    public float pitch = 1f;

    public bool loop;
    public bool mute;

    /// <summary>0 = heard the same everywhere (2D), 1 = fully placed in the world (3D).</summary>
    public float spatialBlend;

    /// <summary>Within this distance of the listener the sound is at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Beyond this distance the sound gets no quieter.</summary>
    public float maxDistance = 500f;

    /// <summary>Where the sound is when no transform carries it.</summary>
    public Vector3 position;

    /// <summary>The transform whose position the sound takes (a source's own), read while mixing.</summary>
    [NonSerialized] public Transform? follow;

    [NonSerialized] internal bool paused;
    [NonSerialized] internal int voiceCount;

    /// <summary>The voice that plays the channel's own clip: its pool index + 1, or 0 when none.</summary>
    [NonSerialized] internal int mainVoice;

    internal Vector3 worldPosition => follow is { isDestroyed: false } t ? t.position : position;
}
