namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>One cycle of a waveform built from harmonics, read with linear interpolation: a rich tone for the cost of one look-up.</summary>
internal sealed class Wavetable
{
    public const int Size = 2048;
    readonly float[] table = new float[Size + 1];

    public static readonly Wavetable Sine = new([1f]);

    /// <summary>Harmonic k + 1 gets <paramref name="amplitudes"/>[k]; the cycle is scaled to a peak of 1.</summary>
    public Wavetable(float[] amplitudes)
    {
        float peak = 0;
        for (int i = 0; i < Size; i++)
        {
            double phase = 2 * System.Math.PI * i / Size, sum = 0;
            for (int k = 0; k < amplitudes.Length; k++) sum += amplitudes[k] * System.Math.Sin((k + 1) * phase);
            table[i] = (float)sum;
            peak = MathF.Max(peak, MathF.Abs((float)sum));
        }
        for (int i = 0; i < Size; i++) table[i] /= peak > 0 ? peak : 1;
        table[Size] = table[0];
    }

    /// <summary>Harmonics falling as 1 / k^<paramref name="slope"/>; odd-only for hollow, square-like tones.</summary>
    public static Wavetable Series(int count, float slope, bool oddOnly = false)
    {
        var a = new float[count];
        for (int k = 1; k <= count; k++)
            if (!oddOnly || k % 2 == 1) a[k - 1] = 1f / MathF.Pow(k, slope);
        return new Wavetable(a);
    }

    /// <summary>The wave at <paramref name="phase"/> in 0..1 (the fast path for oscillators that wrap their own phase).</summary>
    public float AtUnit(float phase)
    {
        float p = phase * Size;
        int i = (int)p;
        return table[i] + (table[i + 1] - table[i]) * (p - i);
    }

    /// <summary>The wave at <paramref name="phase"/> cycles (any real number).</summary>
    public float At(double phase)
    {
        double p = (phase - System.Math.Floor(phase)) * Size;
        int i = (int)p;
        float f = (float)(p - i);
        return table[i] + (table[i + 1] - table[i]) * f;
    }
}
