namespace Lanesplit.Engine;

/// <summary>
/// The ears of the scene: 3D sources are heard from this object's position and turned by its
/// right vector. The most recently enabled listener is the one heard. The static members are the
/// current mixer's master volume and global pause.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume of everything heard, 0..1.</summary>
    public static float volume
    {
        get => Mixer.Current.masterVolume;
        set => Mixer.Current.masterVolume = value;
    }

    /// <summary>Holds every sound where it is (play states stay) until cleared.</summary>
    public static bool pause
    {
        get => Mixer.Current.paused;
        set => Mixer.Current.paused = value;
    }

    protected internal override void OnEnable() => Mixer.Current.AddListener(transform);

    protected internal override void OnDisable() => Mixer.Current.RemoveListener(transform);
}
