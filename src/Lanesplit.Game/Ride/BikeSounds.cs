
namespace Lanesplit.Game.Ride;

/// <summary>
/// Each build of bike with a voice of its own: the sound kit's engine of that character, and its
/// horn and gear change played higher on the sport bike and lower on the cruiser (resampled once).
/// </summary>
internal static class BikeSounds
{
    static readonly Lazy<AudioClip>[] horns = Voices(static () => SoundBank.Horn);
    static readonly Lazy<AudioClip>[] gearChanges = Voices(static () => SoundBank.GearChange);

    public static AudioClip Engine(BikeDesign s) => SoundBank.Engine(s.engine);

    public static AudioClip Horn(BikeDesign s) => horns[(int)s.style].Value;

    public static AudioClip GearChange(BikeDesign s) => gearChanges[(int)s.style].Value;

    /// <summary>Playback-rate factor of each style's horn and gear change.</summary>
    static float Rate(BikeStyle style) => style switch { BikeStyle.Sport => 1.18f, BikeStyle.Cruiser => 0.8f, _ => 1f };

    static Lazy<AudioClip>[] Voices(Func<AudioClip> source)
    {
        var all = new Lazy<AudioClip>[3];
        for (int i = 0; i < all.Length; i++)
        {
            var style = (BikeStyle)i;
            all[i] = new Lazy<AudioClip>(() => Resampled(source(), Rate(style), style));
        }
        return all;
    }

    /// <summary>The clip played <paramref name="rate"/> times as fast (higher and shorter), by linear interpolation.</summary>
    static AudioClip Resampled(AudioClip clip, float rate, BikeStyle style)
    {
        if (rate == 1f) return clip;
        int channels = clip.channels;
        var input = new float[clip.samples * channels];
        clip.GetData(input, 0);
        int frames = Math.Max(1, (int)(clip.samples / rate));
        var output = new float[frames * channels];
        for (int f = 0; f < frames; f++)
        {
            float at = f * rate;
            int i0 = Math.Min((int)at, clip.samples - 1), i1 = Math.Min(i0 + 1, clip.samples - 1);
            float t = at - i0;
            for (int c = 0; c < channels; c++)
                output[f * channels + c] = input[i0 * channels + c] * (1f - t) + input[i1 * channels + c] * t;
        }
        return AudioClip.Create($"{clip.name} ({style})", output, channels, clip.frequency);
    }
}
