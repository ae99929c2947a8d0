using Lanesplit.Game.Procedural.Sounds;

namespace Lanesplit.Game.CarKit;

/// <summary>The car workshop's sounds: mounting and removing parts, the refusal buzz, doors, the till, the spray gun and tyre squeal.</summary>
internal static class WorkshopSounds
{
    static readonly Wavetable Buzz = Wavetable.Series(12, 1.0f, oddOnly: true);
    static readonly Wavetable Squeal = new([1f, 0.35f, 0.12f, 0.05f]);
    static readonly Wavetable Creak = Wavetable.Series(18, 0.8f);

    /// <summary>A wrench ratchets a part home and it seats with a metallic clunk.</summary>
    public static float[] Mount()
    {
        var buf = Synth.Buffer(0.55);
        var noise = new Noise(31);
        for (int k = 0; k < 4; k++) Synth.AddClick(buf, 0.045 * k, 0.45f + 0.05f * k, 3800, ref noise);
        Synth.AddSweep(buf, 0.2, 160, 90, 0.03f, 0.9f, 0.06f, 0.001f);
        Synth.AddMetal(buf, 0.2, 520, 0.45f, 0.16f, ref noise, 6);
        return Synth.FinishShot(buf, 0.8f);
    }

    /// <summary>A part comes loose: a clank, then the ratchet running free ever slower.</summary>
    public static float[] Unmount()
    {
        var buf = Synth.Buffer(0.5);
        var noise = new Noise(37);
        Synth.AddMetal(buf, 0, 470, 0.45f, 0.12f, ref noise, 6);
        Synth.AddSweep(buf, 0, 130, 80, 0.03f, 0.6f, 0.05f, 0.001f);
        double at = 0.12;
        for (int k = 0; k < 4; k++, at += 0.035 + 0.02 * k) Synth.AddClick(buf, at, 0.4f - 0.07f * k, 3300, ref noise);
        return Synth.FinishShot(buf, 0.8f);
    }

    /// <summary>The buzz of a refused action: two short, beating, square-ish blasts.</summary>
    public static float[] ErrorBuzz()
    {
        var buf = Synth.Buffer(0.42);
        foreach (double at in new[] { 0.0, 0.21 })
            foreach (float hz in new[] { 146f, 151f })
                Synth.AddGated(buf, at, 0.16, hz, 0.5f, Buzz);
        Synth.Filter(buf, Biquad.LowPass(2400));
        Synth.Saturate(buf, 1.5f);
        return Synth.FinishShot(buf, 0.7f);
    }

    /// <summary>The latch lets go and the hinge creaks as the door swings.</summary>
    public static float[] DoorOpen()
    {
        var buf = Synth.Buffer(0.8);
        var noise = new Noise(41);
        Synth.AddClick(buf, 0, 0.8f, 2600, ref noise);
        Synth.AddMetal(buf, 0.003, 900, 0.15f, 0.04f, ref noise, 4);
        var creak = Synth.Buffer(0.8);
        double phase = 0;
        int s = Synth.Frames(0.08), n = creak.Length - s;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            float hz = 170 + 70 * MathF.Sin(MathF.PI * t) + 12 * noise.Next();
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f)) * (0.6f + 0.4f * MathF.Abs(noise.Next()));
            creak[s + i] = Creak.At(phase) * env;
            phase += hz / Synth.Rate;
        }
        var band = Biquad.BandPass(1100, 1.4f);
        for (int i = 0; i < buf.Length; i++) buf[i] += 0.35f * band.Process(creak[i]);
        return Synth.FinishShot(buf, 0.75f);
    }

    /// <summary>The door thuds shut, the latch snaps and the panel rattles.</summary>
    public static float[] DoorClose()
    {
        var buf = Synth.Buffer(0.55);
        var noise = new Noise(43);
        Synth.AddSweep(buf, 0, 170, 90, 0.05f, 0.7f, 0.08f, 0.002f);
        Synth.AddNoise(buf, 0, 0.8f, 0.04f, Biquad.BandPass(600, 0.8f), ref noise);
        Synth.AddClick(buf, 0.028, 0.7f, 2400, ref noise);
        Synth.AddMetal(buf, 0.03, 700, 0.12f, 0.07f, ref noise, 5);
        return Synth.FinishShot(buf, 0.85f);
    }

    /// <summary>The till: keys, the drawer sliding out, and the bell's bright "ching".</summary>
    public static float[] CashRegister()
    {
        var buf = Synth.Buffer(1.2);
        var noise = new Noise(47);
        Synth.AddClick(buf, 0, 0.6f, 2900, ref noise);
        Synth.AddClick(buf, 0.07, 0.55f, 3100, ref noise);
        Synth.AddNoise(buf, 0.1, 0.25f, 0.05f, Biquad.BandPass(900, 0.8f), ref noise, 0.02f);
        Synth.AddSweep(buf, 0.2, 130, 70, 0.03f, 0.6f, 0.05f, 0.001f);
        // A small bell: partials in the ratios of a struck bar, ringing out.
        foreach (var (ratio, amp, decay) in new[] { (1f, 0.55f, 0.5f), (2.76f, 0.3f, 0.3f), (5.4f, 0.15f, 0.15f), (8.93f, 0.07f, 0.08f) })
        {
            Synth.AddTone(buf, 0.21, 1568 * ratio, amp, decay, 0.0008f);
            Synth.AddTone(buf, 0.21, 1577 * ratio, amp * 0.5f, decay, 0.0008f);
        }
        return Synth.FinishShot(buf, 0.8f);
    }

    /// <summary>The spray gun's hiss with a slight flutter of the trigger, two seconds that loop seamlessly.</summary>
    public static float[] SprayLoop()
    {
        var buf = Synth.NoiseLoop(2.0, 53);
        Synth.FilterLoop(buf, Biquad.HighPass(2500));
        Synth.FilterLoop(buf, Biquad.BandPass(6500, 0.6f));
        int n = buf.Length;
        for (int i = 0; i < n; i++) buf[i] *= 0.85f + 0.15f * MathF.Sin(2 * MathF.PI * 14 * i / n);
        return Synth.FinishLoop(buf, 0.6f);
    }

    /// <summary>
    /// Tyres squealing: a wavering tone over rubbery band noise, two seconds that loop seamlessly
    /// (the tone makes a whole number of turns and its waver integrates to nothing over the loop).
    /// </summary>
    public static float[] SkidLoop()
    {
        const double seconds = 2.0;
        var buf = Synth.NoiseLoop(seconds, 59);
        Synth.FilterLoop(buf, Biquad.BandPass(1500, 1.1f));
        int n = buf.Length;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double hz = 980 + 45 * System.Math.Sin(2 * System.Math.PI * 7 * t) + 20 * System.Math.Sin(2 * System.Math.PI * 3 * t + 0.7);
            float wobble = 0.7f + 0.3f * MathF.Sin((float)(2 * System.Math.PI * 5 * t));
            buf[i] = 0.8f * buf[i] + 0.35f * wobble * Squeal.At(phase);
            phase += hz / Synth.Rate;
        }
        return Synth.FinishLoop(buf, 0.65f);
    }
}
