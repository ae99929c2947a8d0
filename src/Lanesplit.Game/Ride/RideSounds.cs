using Lanesplit.Game.Procedural.Sounds;

namespace Lanesplit.Game.Ride;

/// <summary>The riding game's effects: horn, gear change, hits, crash, wind, the score whoosh, the countdown beep and the menu click.</summary>
internal static class RideSounds
{
    static readonly Wavetable Reed = Wavetable.Series(14, 1.1f);

    /// <summary>A dual-tone horn: two reedy notes a minor third apart sounding together, through the horn's bell.</summary>
    public static float[] Horn()
    {
        var buf = Synth.Buffer(0.6);
        var mix = Synth.Buffer(0.6);
        int hold = Synth.Frames(0.48);
        foreach (float hz in new[] { 415f, 498f })
        {
            double phase = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                float sag = 1f - 0.02f * MathF.Exp(-i / (0.03f * Synth.Rate));
                float env = MathF.Min(1f, i / (0.012f * Synth.Rate)) * (i < hold ? 1f : MathF.Exp(-(i - hold) / (0.03f * Synth.Rate)));
                mix[i] += Reed.At(phase) * env * 0.5f;
                phase += hz * sag / Synth.Rate;
            }
        }
        var bell = Biquad.BandPass(1400, 0.9f);
        for (int i = 0; i < buf.Length; i++) buf[i] = 0.6f * mix[i] + 0.8f * bell.Process(mix[i]);
        Synth.Filter(buf, Biquad.LowPass(4200));
        Synth.Saturate(buf, 1.6f);
        return Synth.FinishShot(buf, 0.8f);
    }

    /// <summary>The gearbox clunk, then the engine's short blip as the throttle comes back.</summary>
    public static float[] GearChange()
    {
        var buf = Synth.Buffer(0.38);
        var noise = new Noise(5);
        Synth.AddSweep(buf, 0, 110, 60, 0.04f, 0.9f, 0.045f);
        Synth.AddNoise(buf, 0, 0.5f, 0.012f, Biquad.BandPass(1800, 1.2f), ref noise);
        Synth.AddMetal(buf, 0.002, 620, 0.18f, 0.05f, ref noise, 4);
        var blip = Synth.Buffer(0.38);
        Synth.AddSweep(blip, 0.07, 120, 210, 0.12f, 0.55f, 0.09f, 0.015f, Reed);
        var low = Biquad.LowPass(900);
        for (int i = 0; i < buf.Length; i++) buf[i] += low.Process(blip[i]);
        return Synth.FinishShot(buf, 0.8f);
    }

    /// <summary>A hard bump: a low thud, a slap of noise and a short ring of bodywork.</summary>
    public static float[] Hit()
    {
        var buf = Synth.Buffer(0.45);
        var noise = new Noise(9);
        Synth.AddSweep(buf, 0, 190, 85, 0.06f, 0.7f, 0.08f, 0.001f);
        Synth.AddNoise(buf, 0, 1.2f, 0.05f, Biquad.BandPass(900, 0.7f), ref noise);
        Synth.AddNoise(buf, 0, 0.25f, 0.015f, Biquad.BandPass(3500, 1f), ref noise);
        Synth.AddMetal(buf, 0.003, 430, 0.22f, 0.09f, ref noise, 5);
        return Synth.FinishShot(buf, 0.85f);
    }

    /// <summary>A crash: a heavy boom, a long tearing noise burst, scraping after-impacts, twisted metal and a tinkle of glass.</summary>
    public static float[] Crash()
    {
        var buf = Synth.Buffer(1.6);
        var noise = new Noise(13);
        Synth.AddSweep(buf, 0, 120, 50, 0.15f, 0.6f, 0.22f, 0.001f);
        var tear = Synth.Buffer(1.6);
        Synth.AddNoise(tear, 0, 1.4f, 0.32f, Biquad.HighPass(200), ref noise, 0.002f);
        foreach (double at in new[] { 0.16, 0.34, 0.58, 0.83 })
            Synth.AddNoise(tear, at, 0.5f / (1 + (float)at * 2), 0.07f, Biquad.BandPass(noise.Range(700, 2400), 0.8f), ref noise, 0.003f);
        var dull = Biquad.LowPass(5000);
        for (int i = 0; i < buf.Length; i++)
        {
            float closing = 5000f - 3800f * MathF.Min(1f, i / (0.9f * Synth.Rate));
            if (i % 64 == 0) dull.SetLowPass(closing);
            buf[i] += 0.8f * dull.Process(tear[i]);
        }
        for (int k = 0; k < 4; k++) Synth.AddMetal(buf, 0.01 + 0.2 * k, noise.Range(300, 900), 0.28f / (1 + k), noise.Range(0.25f, 0.6f), ref noise, 6);
        for (int k = 0; k < 7; k++) Synth.AddTone(buf, noise.Range(0.05f, 0.7f), noise.Range(3200, 6800), 0.07f, noise.Range(0.02f, 0.06f), 0.0003f);
        Synth.Saturate(buf, 1.4f);
        return Synth.FinishShot(buf, 0.9f);
    }

    /// <summary>Wind rushing past the helmet: noise through a slowly drifting band, three seconds that loop seamlessly.</summary>
    public static float[] WindLoop()
    {
        var buf = Synth.NoiseLoop(3.0, 17);
        var rush = (float[])buf.Clone();
        var band = Biquad.BandPass(700, 0.7f);
        int n = buf.Length;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                // Drifts that make whole turns in the loop, so the seam is invisible.
                float drift = MathF.Sin(2 * MathF.PI * i / n) * 0.5f + MathF.Sin(2 * MathF.PI * 3 * i / n + 1f) * 0.3f;
                if (i % 32 == 0) band.SetBandPass(650 * MathF.Pow(2f, drift), 0.7f);
                float y = band.Process(rush[i]) * (0.75f + 0.25f * drift);
                if (pass == 1) buf[i] = y;
            }
        var rumble = Synth.NoiseLoop(3.0, 19);
        Synth.FilterLoop(rumble, Biquad.LowPass(160));
        for (int i = 0; i < n; i++) buf[i] += 1.5f * rumble[i];
        return Synth.FinishLoop(buf, 0.7f);
    }

    /// <summary>A swoosh that rises and falls: the sound of a score as the bike tears through a gate.</summary>
    public static float[] Whoosh()
    {
        var buf = Synth.Buffer(0.8);
        var noise = new Noise(21);
        var band = Biquad.BandPass(400, 1.2f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / buf.Length;
            float swell = MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f));
            if (i % 32 == 0) band.SetBandPass(350 + 2600 * swell * swell, 1.2f);
            buf[i] = band.Process(noise.Next()) * swell * swell;
        }
        return Synth.FinishShot(buf, 0.75f);
    }

    /// <summary>One bright beep at the start of a second of silence, so a looping player beeps once a second.</summary>
    public static float[] CountdownBeep()
    {
        var buf = Synth.Buffer(1.0);
        int on = Synth.Frames(0.13);
        for (int i = 0; i < on; i++)
        {
            float env = MathF.Min(1f, i / 130f) * MathF.Min(1f, (on - i) / 900f);
            double t = (double)i / Synth.Rate;
            buf[i] = env * (float)(System.Math.Sin(2 * System.Math.PI * 1046.5 * t) + 0.25 * System.Math.Sin(2 * System.Math.PI * 2093 * t));
        }
        return Synth.Normalize(buf, 0.7f);
    }

    /// <summary>A crisp interface click.</summary>
    public static float[] Click()
    {
        var buf = Synth.Buffer(0.05);
        var noise = new Noise(25);
        Synth.AddClick(buf, 0, 1f, 3200, ref noise);
        Synth.AddTone(buf, 0, 1900, 0.35f, 0.008f, 0.0003f);
        return Synth.FinishShot(buf, 0.6f);
    }
}
