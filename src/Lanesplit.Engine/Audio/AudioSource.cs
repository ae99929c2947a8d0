namespace Lanesplit.Engine;

/// <summary>
/// Plays clips from its object's position through the current <see cref="Mixer"/>. Its settings
/// live in an <see cref="AudioChannel"/> the mixer reads while mixing, so changes are heard at once.
/// <see cref="isPlaying"/> is true while the clip or any one-shot of this source sounds and the source
/// is not paused. Disabling or destroying the object stops every sound of the source.
/// </summary>
public sealed class AudioSource : Component
{
    [SerializeField] AudioChannel channel = new();
    [SerializeField] AudioClip? clipValue;

    /// <summary>Play the clip whenever the source becomes enabled.</summary>
    public bool playOnAwake = true;

    static Mixer mixer => Mixer.Current;

    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            clipValue = value;
            mixer.StopMain(channel);
        }
    }

    public bool loop { get => channel.loop; set => channel.loop = value; }

    /// <summary>0..1; the mixer treats zero or less as silence.</summary>
    public float volume { get => channel.volume; set => channel.volume = value; }

    /// <summary>Playback speed: 1 as recorded, 2 an octave up in half the time; negative plays backwards, 0 holds silently; the mixer keeps it within ±3.</summary>
    public float pitch { get => channel.pitch; set => channel.pitch = value; }

    public float spatialBlend { get => channel.spatialBlend; set => channel.spatialBlend = value; }
    public float minDistance { get => channel.minDistance; set => channel.minDistance = value; }
    public float maxDistance { get => channel.maxDistance; set => channel.maxDistance = value; }
    public bool mute { get => channel.mute; set => channel.mute = value; }

    public bool isPlaying => mixer.IsPlaying(channel);

    /// <summary>Seconds into the clip; setting it seeks while playing.</summary>
    public float time
    {
        get => (float)mixer.GetTime(channel);
        set => mixer.SetTime(channel, value);
    }

    /// <summary>Plays the clip from its start; a paused clip resumes where it was.</summary>
    public void Play()
    {
        if (clipValue == null || !isActiveAndEnabled) return;
        if (channel.paused && mixer.HasMainVoice(channel))
        {
            mixer.SetPaused(channel, false);
            return;
        }
        mixer.Play(channel, clipValue);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop() => mixer.Stop(channel);

    public void Pause() => mixer.SetPaused(channel, true);

    public void UnPause() => mixer.SetPaused(channel, false);

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source already plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled) return;
        mixer.Play(channel, oneShot, true, volumeScale);
    }

    /// <summary>Plays a clip once at a place in the world, fully 3D, with no object to carry it.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return;
        var ch = new AudioChannel { position = position, spatialBlend = 1f, volume = volume };
        mixer.Play(ch, clip, true);
    }

    protected internal override void Awake() => channel.follow = transform;

    protected internal override void OnCloned() => channel.follow = transform;

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
