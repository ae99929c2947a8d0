using System.Runtime.CompilerServices;

namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>
/// One note of an instrument as it sounds before panning: two oscillators detuned apart (one
/// leaning left, one right), under an attack–decay–sustain envelope that releases after the note's
/// length, with delayed vibrato and the instrument's low-pass. It renders in pieces, so a long note
/// needs no buffer of its own.
/// </summary>
internal struct NoteVoice
{
    const int Block = 32;
    readonly Wavetable wave;
    readonly float hz, spread, attack, decayFall, releaseFall, sustain, vibrato;
    readonly int on, vibratoStart, fadeFrom;
    readonly bool filtered;
    Biquad filter;
    float p1, p2, inc1, inc2, above, held;
    int at;

    public NoteVoice(Timbre t, int midi, int onFrames)
    {
        wave = t.wave;
        hz = Synth.Note(midi);
        on = System.Math.Max(1, onFrames);
        float releaseFrames = System.Math.Max(1f, t.release * Synth.Rate);
        total = on + (int)(releaseFrames * 3.5f);
        spread = MathF.Pow(2f, t.detuneCents / 1200f);
        attack = System.Math.Max(1f, t.attack * Synth.Rate);
        decayFall = MathF.Exp(-1f / System.Math.Max(1f, t.decay * Synth.Rate));
        releaseFall = MathF.Exp(-1f / releaseFrames);
        sustain = t.sustain;
        vibrato = t.vibrato;
        filtered = t.cutoff > 0;
        filter = filtered ? Biquad.LowPass(t.cutoff) : default;
        vibratoStart = (int)(0.15f * Synth.Rate);
        fadeFrom = total - Synth.Frames(0.005);
        p1 = 0f;
        p2 = 0.37f;
        inc1 = inc2 = held = 0f;
        above = 1f;
        at = 0;
    }

    /// <summary>Frames from the note's start until its release has died away.</summary>
    public int total { get; }

    /// <summary>Renders the next frames into the two spans (as many as fit, until the note ends) and returns how many.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Fill(Span<float> left, Span<float> right)
    {
        // Work on locals: the loop then keeps its state in registers.
        int count = System.Math.Min(left.Length, total - at), t = at;
        float ph1 = p1, ph2 = p2, step1 = inc1, step2 = inc2, decaying = above, level = held;
        var lowPass = filter;
        var table = wave;
        for (int j = 0; j < count; j++, t++)
        {
            if (t % Block == 0)
            {
                float wobble = vibrato > 0 && t > vibratoStart ? 1f + vibrato * Wavetable.Sine.At(t * 5.5 / Synth.Rate) : 1f;
                step1 = hz * spread * wobble / Synth.Rate;
                step2 = hz / spread * wobble / Synth.Rate;
            }
            if (t < on)
            {
                if (t < attack) level = t / attack;
                else
                {
                    level = sustain + (1 - sustain) * decaying;
                    decaying *= decayFall;
                }
            }
            else level *= t < fadeFrom ? releaseFall : 0.98f;

            float a = table.AtUnit(ph1), b = table.AtUnit(ph2);
            if ((ph1 += step1) >= 1f) ph1 -= 1f;
            if ((ph2 += step2) >= 1f) ph2 -= 1f;
            float l = (0.6f * a + 0.4f * b) * level, r = (0.4f * a + 0.6f * b) * level;
            if (filtered)
            {
                float mid = lowPass.Process(0.5f * (l + r));
                float side = 0.25f * (l - r);
                l = mid + side;
                r = mid - side;
            }
            left[j] = l;
            right[j] = r;
        }
        at = t;
        p1 = ph1;
        p2 = ph2;
        inc1 = step1;
        inc2 = step2;
        above = decaying;
        held = level;
        filter = lowPass;
        return count;
    }
}
