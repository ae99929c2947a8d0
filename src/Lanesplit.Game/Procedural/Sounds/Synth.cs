using System.Runtime.CompilerServices;

namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>
/// The building blocks the sound makers share: buffers, decaying tones and sweeps, filtered noise
/// bursts, metallic clusters, loop-safe filtering and the final tidy-up (no DC, faded edges, level).
/// Every "Add" mixes into the buffer at a start time and stops at the buffer's end.
/// </summary>
internal static class Synth
{
    public const int Rate = Mixer.SampleRate;

    public static int Frames(double seconds) => (int)System.Math.Round(seconds * Rate);

    public static float[] Buffer(double seconds) => new float[Frames(seconds)];

    /// <summary>A tone with a soft attack and an exponential decay (<paramref name="decay"/> seconds to about a third).</summary>
    public static void AddTone(float[] buf, double start, float hz, float amp, float decay, float attack = 0.002f, Wavetable? wave = null) =>
        AddSweep(buf, start, hz, hz, 1f, amp, decay, attack, wave);

    /// <summary>A tone gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="glide"/> seconds, then holding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddSweep(float[] buf, double start, float fromHz, float toHz, float glide, float amp, float decay, float attack = 0.002f, Wavetable? wave = null)
    {
        wave ??= Wavetable.Sine;
        int s = Frames(start);
        int n = System.Math.Min(buf.Length - s, Frames(decay * 9 + attack));
        double phase = 0;
        float fall = MathF.Exp(-1f / (decay * Rate)), rise = MathF.Exp(-1f / (System.Math.Max(attack, 1e-4f) * Rate));
        float env = amp, open = 1f;
        float ratio = MathF.Pow(toHz / fromHz, 1f / System.Math.Max(1, glide * Rate));
        float hz = fromHz;
        for (int i = 0; i < n; i++)
        {
            buf[s + i] += wave.At(phase) * env * (1 - open);
            phase += hz / Rate;
            if (i < glide * Rate) hz *= ratio;
            env *= fall;
            open *= rise;
        }
    }

    /// <summary>A burst of noise through <paramref name="filter"/> with a soft attack and an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNoise(float[] buf, double start, float amp, float decay, Biquad filter, ref Noise noise, float attack = 0.001f)
    {
        int s = Frames(start);
        int n = System.Math.Min(buf.Length - s, Frames(decay * 9 + attack));
        float fall = MathF.Exp(-1f / (decay * Rate)), rise = MathF.Exp(-1f / (attack * Rate));
        float env = amp, open = 1f;
        for (int i = 0; i < n; i++)
        {
            buf[s + i] += filter.Process(noise.Next()) * env * (1 - open);
            env *= fall;
            open *= rise;
        }
    }

    /// <summary>A struck-metal cluster: inharmonic partials above <paramref name="baseHz"/>, the high ones dying first.</summary>
    public static void AddMetal(float[] buf, double start, float baseHz, float amp, float decay, ref Noise noise, int partials = 6)
    {
        for (int k = 0; k < partials; k++)
        {
            float ratio = 1f + k * noise.Range(0.9f, 1.7f) + k * k * 0.13f;
            AddTone(buf, start, baseHz * ratio, amp / (1 + 0.5f * k), decay / (1 + 0.35f * k), 0.0005f);
        }
    }

    /// <summary>A short click: a tiny band-passed noise tick, the sound of a latch, a key or a ratchet tooth.</summary>
    public static void AddClick(float[] buf, double start, float amp, float hz, ref Noise noise)
    {
        AddNoise(buf, start, amp, 0.004f, Biquad.BandPass(hz, 1.5f), ref noise, 0.0002f);
        AddTone(buf, start, hz * 0.5f, amp * 0.4f, 0.006f, 0.0002f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Filter(float[] buf, Biquad filter)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = filter.Process(buf[i]);
    }

    /// <summary>Plain noise that repeats exactly after <paramref name="seconds"/> (the source of the seamless noise loops).</summary>
    public static float[] NoiseLoop(double seconds, uint start)
    {
        var buf = Synth.Buffer(seconds);
        var noise = new Noise(start);
        for (int i = 0; i < buf.Length; i++) buf[i] = noise.Next();
        return buf;
    }

    /// <summary>A held note with 5 ms edges.</summary>
    public static void AddGated(float[] buf, double start, double seconds, float hz, float amp, Wavetable wave)
    {
        int s = Frames(start), n = System.Math.Min(buf.Length - s, Frames(seconds));
        float edge = 0.005f * Rate;
        for (int i = 0; i < n; i++)
            buf[s + i] += amp * wave.At((double)i * hz / Rate) * MathF.Min(1f, MathF.Min(i, n - i) / edge);
    }

    /// <summary>Runs <paramref name="filter"/> over a loop twice and keeps the second pass, so the filter's state at the seam matches on both sides.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FilterLoop(float[] buf, Biquad filter)
    {
        for (int i = 0; i < buf.Length; i++) filter.Process(buf[i]);
        for (int i = 0; i < buf.Length; i++) buf[i] = filter.Process(buf[i]);
    }

    /// <summary>A one-shot's tidy-up: DC blocked, a few milliseconds of fade at both ends, peak set to <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FinishShot(float[] buf, float peak)
    {
        float prevIn = 0, prevOut = 0;
        const float pole = 0.9972f; // about 20 Hz
        for (int i = 0; i < buf.Length; i++)
        {
            float y = buf[i] - prevIn + pole * prevOut;
            prevIn = buf[i];
            prevOut = y;
            buf[i] = y;
        }
        Fade(buf, 0.002, 0.01);
        return Normalize(buf, peak);
    }

    /// <summary>A loop's tidy-up: mean removed (keeps the seam), peak set to <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FinishLoop(float[] buf, float peak, int channels = 1)
    {
        for (int c = 0; c < channels; c++)
        {
            double mean = 0;
            for (int i = c; i < buf.Length; i += channels) mean += buf[i];
            mean /= buf.Length / channels;
            for (int i = c; i < buf.Length; i += channels) buf[i] -= (float)mean;
        }
        return Normalize(buf, peak);
    }

    public static void Fade(float[] buf, double inSeconds, double outSeconds)
    {
        int a = System.Math.Min(buf.Length, Frames(inSeconds)), b = System.Math.Min(buf.Length, Frames(outSeconds));
        for (int i = 0; i < a; i++) buf[i] *= (float)i / a;
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= (float)i / b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] buf, float peak)
    {
        float max = 0;
        foreach (var x in buf) max = MathF.Max(max, MathF.Abs(x));
        if (max > 0)
            for (int i = 0; i < buf.Length; i++) buf[i] *= peak / max;
        return buf;
    }

    /// <summary>Gentle saturation: grit for engines and buzzers, unity gain for small signals (a fast tanh-like curve).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(float[] buf, float drive)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            float x = System.Math.Clamp(buf[i] * drive, -3f, 3f);
            buf[i] = x * (27f + x * x) / (27f + 9f * x * x) / drive;
        }
    }

    /// <summary>Frequency of a note number (69 = A 440).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
