using System.Runtime.CompilerServices;

namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>
/// Looping engine notes. Each firing is a short pressure pulse (a push, a suck back and a breath of
/// noise) fed through the exhaust's resonances and a low body filter, then saturated. The loop holds a
/// whole number of engine cycles and is filtered around its seam, so it repeats without a click or a
/// hiccup in the rhythm at any pitch the game drives it to (about 0.5 to 2).
/// </summary>
internal static class EngineSound
{
    readonly record struct Resonance(float hz, float q, float gain);

    sealed record Design(
        int cycleFrames, int cycles, float[] firings, float pulseMs, float breath,
        Resonance[] resonances, float bodyHz, float bodyGain, float drive, int whineHarmonic, float whine, uint start);

    public static AudioClip Make(EngineCharacter character)
    {
        var d = character switch
        {
            // 45 cycles a second (5 400 rpm): firings at 180 Hz.
            EngineCharacter.Sport => new Design(980, 45, [0f, 0.25f, 0.5f, 0.75f], 0.45f, 0.5f,
                [new(300, 2f, 0.8f), new(900, 2.5f, 1f), new(1800, 3f, 0.7f), new(3200, 4f, 0.35f)], 400, 0.5f, 2.2f, 40, 0.02f, 11),
            // 30 cycles a second (3 600 rpm), firings 270° apart.
            EngineCharacter.Street => new Design(1470, 30, [0f, 0.375f], 0.6f, 0.4f,
                [new(150, 2f, 1f), new(450, 2.5f, 1.3f), new(1000, 3f, 1f), new(2200, 3f, 0.45f)], 250, 0.4f, 2.4f, 0, 0f, 23),
            // 20 cycles a second (2 400 rpm): firings at 80 Hz through a short, nasal exhaust.
            EngineCharacter.SmallFour => new Design(2205, 20, [0f, 0.25f, 0.5f, 0.75f], 0.55f, 0.35f,
                [new(200, 2f, 0.7f), new(650, 2.5f, 1.1f), new(1400, 3f, 0.9f), new(2800, 4f, 0.4f)], 300, 0.35f, 2f, 24, 0.015f, 47),
            // 17.5 cycles a second (2 100 rpm): firings at 70 Hz through a wide exhaust with a deep body.
            EngineCharacter.BigFour => new Design(2520, 35, [0f, 0.25f, 0.5f, 0.75f], 0.8f, 0.45f,
                [new(110, 1.8f, 1f), new(330, 2.2f, 1.2f), new(800, 2.6f, 1f), new(1700, 3f, 0.55f)], 180, 0.5f, 2.8f, 0, 0f, 53),
            // 16.7 cycles a second (2 000 rpm), firings 405° and 315° apart.
            _ => new Design(2646, 20, [0f, 0.5625f], 1.0f, 0.4f,
                [new(75, 1.6f, 0.8f), new(220, 2.2f, 1.1f), new(520, 2.5f, 1.2f), new(1100, 3f, 0.8f), new(2400, 3f, 0.25f)], 140, 0.5f, 3f, 0, 0f, 37),
        };
        return AudioClip.Create($"Engine {character}", Render(d));
    }

    static float[] Render(Design d)
    {
        int n = d.cycleFrames * d.cycles;
        var excitation = new float[n];
        var noise = new Noise(d.start);
        int pulse = System.Math.Max(4, Synth.Frames(d.pulseMs / 1000.0));
        for (int c = 0; c < d.cycles; c++)
            foreach (float phase in d.firings)
            {
                int at = c * d.cycleFrames + (int)(phase * d.cycleFrames) + (int)(noise.Next() * Synth.Rate * 0.00015f);
                AddPulse(excitation, at, 1f + 0.08f * noise.Next(), pulse, d.breath, ref noise);
            }

        var output = new float[n];
        var band = new float[n];
        foreach (var r in d.resonances) MixFiltered(output, excitation, band, Biquad.BandPass(r.hz, r.q), r.gain);
        MixFiltered(output, excitation, band, Biquad.LowPass(d.bodyHz), d.bodyGain);
        Synth.Normalize(output, 1f);
        Synth.Saturate(output, d.drive);
        // A whine locked to the cycle (a whole number of periods per cycle, so the loop stays exact).
        for (int i = 0; i < n && d.whine > 0; i++)
            output[i] += d.whine * MathF.Sin(2 * MathF.PI * d.whineHarmonic * (i % d.cycleFrames) / d.cycleFrames);
        return Synth.FinishLoop(output, 0.85f);
    }

    /// <summary>
    /// One firing, written around the loop: a sharp push that dies away, less a slower, weaker suck
    /// back of the same area (so the pulse carries no DC), plus a breath of noise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddPulse(float[] buf, int at, float amp, int width, float breath, ref Noise noise)
    {
        int n = buf.Length;
        float fast = MathF.Exp(-1f / width), slow = MathF.Exp(-0.5f / width), onset = MathF.Exp(-1f / (0.15f * width));
        float push = 1f, pull = 0.5f, open = 1f;
        for (int t = 0; t < 12 * width; t++)
        {
            float s = (push - pull) * (1f - open) + breath * noise.Next() * push;
            push *= fast;
            pull *= slow;
            open *= onset;
            buf[((at + t) % n + n) % n] += amp * s;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void MixFiltered(float[] output, float[] source, float[] scratch, Biquad filter, float gain)
    {
        Array.Copy(source, scratch, source.Length);
        Synth.FilterLoop(scratch, filter);
        for (int i = 0; i < output.Length; i++) output[i] += gain * scratch[i];
    }
}
