/*
 * Filters one sample at a time with a second-order recursive filter. A tuning method turns a
 * frequency and a q into coefficients through Prepare and Set, and Process weighs the new sample
 * against the last two inputs and outputs. Only Process touches that history, so retuning between
 * samples carries on from the same state. As this is a mutable struct, a copy goes on with its own
 * history.
 */
namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>A two-pole filter (the usual cookbook shapes). Its tuning can change while it runs, keeping its state.</summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    public static Biquad LowPass(float hz, float q = 0.707f) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(float hz, float q = 0.707f) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(float hz, float q = 1f) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }

    public void SetLowPass(float hz, float q = 0.707f)
    {
        Prepare(hz, q, out float cos, out float alpha);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float hz, float q = 0.707f)
    {
        Prepare(hz, q, out float cos, out float alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band pass with 0 dB at the centre.</summary>
    public void SetBandPass(float hz, float q = 1f)
    {
        Prepare(hz, q, out float cos, out float alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    static void Prepare(float hz, float q, out float cos, out float alpha)
    {
        // The clamp keeps w below pi, where the sine, and with it alpha, would fall to zero; q
        // must not be zero.
        float w = 2 * MathF.PI * System.Math.Clamp(hz, 10f, Synth.Rate * 0.45f) / Synth.Rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2 * q);
    }

    void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        // Dividing through by na0 makes the current output's own factor 1, so Process needs no
        // division.
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
