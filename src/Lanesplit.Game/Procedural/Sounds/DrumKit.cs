/*
 * Synthesises one mono buffer per drum and hands the same buffers out for each later hit. The
 * first call to Hit runs Build, which walks the Drum enum and has Make layer sweeps, tones and
 * filtered noise for each piece. One noise source runs through the whole kit in enum order, so a
 * change to how much noise one drum draws also alters the drums built after it.
 */
namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>Synthesised drum hits, made once and shared by every music loop.</summary>
internal static class DrumKit
{
    static readonly Lazy<float[][]> hits = new(Build);

    /// <summary>
    /// Returns the shared array itself, so callers must only read it; scaling and panning belong in
    /// the mix.
    /// </summary>
    public static float[] Hit(Drum drum) => hits.Value[(int)drum];

    static float[][] Build()
    {
        // The enum value is the index, so the values must run from zero without gaps.
        var all = new float[Enum.GetValues<Drum>().Length][];
        var noise = new Noise(61);
        foreach (var d in Enum.GetValues<Drum>()) all[(int)d] = Make(d, ref noise);
        return all;
    }

    static float[] Make(Drum drum, ref Noise noise)
    {
        switch (drum)
        {
            case Drum.Kick:
                {
                    var b = Synth.Buffer(0.45);
                    Synth.AddSweep(b, 0, 160, 46, 0.05f, 1f, 0.16f, 0.0008f);
                    Synth.AddNoise(b, 0, 0.25f, 0.003f, Biquad.BandPass(2500, 0.8f), ref noise, 0.0002f);
                    return Synth.FinishShot(b, 1f);
                }
            case Drum.Snare:
                {
                    var b = Synth.Buffer(0.35);
                    Synth.AddSweep(b, 0, 240, 180, 0.02f, 0.6f, 0.05f, 0.0005f);
                    Synth.AddNoise(b, 0, 0.9f, 0.07f, Biquad.BandPass(2200, 0.6f), ref noise, 0.0005f);
                    return Synth.FinishShot(b, 1f);
                }
            case Drum.Clap:
                {
                    var b = Synth.Buffer(0.35);
                    // Three short bursts 11 ms apart, each through a freshly made filter, come
                    // before the longer tail at 30 ms, so the ear hears several hands rather than
                    // one hit.
                    foreach (double at in new[] { 0.0, 0.011, 0.022 }) Synth.AddNoise(b, at, 0.7f, 0.006f, Biquad.BandPass(1300, 1.2f), ref noise, 0.0003f);
                    Synth.AddNoise(b, 0.03, 0.6f, 0.06f, Biquad.BandPass(1200, 1f), ref noise, 0.001f);
                    return Synth.FinishShot(b, 1f);
                }
            case Drum.Hat:
            case Drum.OpenHat:
                {
                    // Both hats share one recipe; the open one only gets a longer buffer and
                    // slower decays.
                    bool open = drum == Drum.OpenHat;
                    var b = Synth.Buffer(open ? 0.5 : 0.12);
                    Synth.AddNoise(b, 0, 1f, open ? 0.12f : 0.018f, Biquad.HighPass(7500, 0.9f), ref noise, 0.0003f);
                    Synth.AddMetal(b, 0, 3100, 0.05f, open ? 0.08f : 0.015f, ref noise, 4);
                    return Synth.FinishShot(b, 1f);
                }
            case Drum.Rim:
                {
                    var b = Synth.Buffer(0.12);
                    Synth.AddTone(b, 0, 1700, 0.6f, 0.01f, 0.0002f);
                    Synth.AddTone(b, 0, 820, 0.4f, 0.015f, 0.0002f);
                    Synth.AddNoise(b, 0, 0.4f, 0.004f, Biquad.BandPass(3000, 1f), ref noise, 0.0002f);
                    return Synth.FinishShot(b, 1f);
                }
            case Drum.TomLow:
            case Drum.TomHigh:
                {
                    // The other pitches scale from this one: the low tom sweeps from 165 to 110 Hz
                    // with its noise band at 660 Hz, the high one from 247.5 to 165 Hz with its
                    // band at 990 Hz.
                    float hz = drum == Drum.TomLow ? 110 : 165;
                    var b = Synth.Buffer(0.6);
                    Synth.AddSweep(b, 0, hz * 1.5f, hz, 0.04f, 1f, 0.16f, 0.0008f);
                    Synth.AddNoise(b, 0, 0.2f, 0.01f, Biquad.BandPass(hz * 6, 1f), ref noise, 0.0003f);
                    return Synth.FinishShot(b, 1f);
                }
            // Shaker lands here, as would a new Drum value without a case of its own.
            default:
                {
                    var b = Synth.Buffer(0.12);
                    Synth.AddNoise(b, 0, 1f, 0.025f, Biquad.BandPass(6000, 1.4f), ref noise, 0.012f);
                    return Synth.FinishShot(b, 1f);
                }
        }
    }
}
