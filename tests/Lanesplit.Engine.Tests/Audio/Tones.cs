namespace Lanesplit.Engine.Tests.Audio;

/// <summary>Test signals and measures.</summary>
internal static class Tones
{
    /// <summary>A mono sine of <paramref name="hz"/> lasting <paramref name="seconds"/>.</summary>
    public static AudioClip Sine(float hz, float seconds, float amplitude = 0.5f)
    {
        var data = new float[(int)(seconds * Mixer.SampleRate)];
        for (int i = 0; i < data.Length; i++) data[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / Mixer.SampleRate);
        return AudioClip.Create($"sine {hz}", data);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>Index of the last sample louder than <paramref name="floor"/>, + 1.</summary>
    public static int SoundingLength(float[] s, float floor = 1e-3f)
    {
        for (int i = s.Length - 1; i >= 0; i--)
            if (MathF.Abs(s[i]) > floor) return i + 1;
        return 0;
    }

    /// <summary>Sign changes in the first <paramref name="count"/> samples.</summary>
    public static int ZeroCrossings(float[] s, int count)
    {
        int n = 0;
        for (int i = 1; i < count; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }
}
