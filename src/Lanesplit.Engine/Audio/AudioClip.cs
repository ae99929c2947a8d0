namespace Lanesplit.Engine;

/// <summary>
/// A sound in memory: float samples in −1..1, mono or interleaved stereo, at a sample rate
/// (the mixer's 44 100 Hz unless stated). Clips are shared assets: copies of objects point at the same clip.
/// </summary>
public sealed class AudioClip
{
    public string name;
    internal readonly float[] data;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    /// <summary>Wraps <paramref name="data"/> (kept, not copied) as a clip of 1 or 2 interleaved channels.</summary>
    public static AudioClip Create(string name, float[] data, int channels = 1, int frequency = Mixer.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "An audio clip has 1 or 2 channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        if (data.Length % channels != 0) throw new ArgumentException("Stereo data needs an even number of values.", nameof(data));
        return new AudioClip(name, data, channels, frequency);
    }

    public int channels { get; }
    public int frequency { get; }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Copies the samples from frame <paramref name="offsetSamples"/> on into <paramref name="buffer"/> (interleaved).</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (start < 0 || start > data.Length) return false;
        int n = System.Math.Min(buffer.Length, data.Length - start);
        Array.Copy(data, start, buffer, 0, n);
        return true;
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch)";
}
