using System.Runtime.CompilerServices;

namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>
/// A small room for the music loops: four damped feedback combs and two all-pass diffusers. It
/// first listens to the loop's last seconds, then runs the whole loop, so the tail at the loop's
/// end rings on into its start.
/// </summary>
internal static class Reverb
{
    /// <summary>Delay lengths in frames: combs of 29.7 to 43.7 ms, diffusers of 5 and 1.7 ms.</summary>
    static readonly int[] CombFrames = [1310, 1636, 1813, 1927];
    static readonly int[] AllPassFrames = [220, 75];

    /// <summary>The room forgets within this time, so warming it on the loop's last seconds is enough.</summary>
    const double MemorySeconds = 2.5;

    /// <summary>
    /// Adds the room's answer to <paramref name="send"/> into an interleaved stereo mix at
    /// <paramref name="wet"/>; the right ear hears it a few milliseconds later, for width.
    /// <paramref name="scratch"/> (one value a frame) is overwritten.
    /// </summary>
    public static void Apply(float[] send, float[] scratch, float[] stereo, float wet, float feedback = 0.78f)
    {
        Room(send, scratch, feedback);
        int n = send.Length, offset = Synth.Frames(0.011);
        for (int i = 0; i < n; i++)
        {
            stereo[2 * i] += wet * scratch[i];
            stereo[2 * i + 1] += wet * scratch[(i - offset + n) % n];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Room(float[] send, float[] sum, float feedback)
    {
        int n = send.Length;
        int warm = System.Math.Max(0, n - Synth.Frames(MemorySeconds));
        Array.Clear(sum);
        foreach (int frames in CombFrames)
        {
            var line = new float[frames];
            float damp = 0;
            int at = 0;
            for (int pass = 0; pass < 2; pass++)
                for (int i = pass == 0 ? warm : 0; i < n; i++)
                {
                    float y = line[at];
                    damp = y * 0.6f + damp * 0.4f;
                    line[at] = send[i] + damp * feedback;
                    if (++at == line.Length) at = 0;
                    if (pass == 1) sum[i] += y * 0.25f;
                }
        }
        foreach (int frames in AllPassFrames)
        {
            var line = new float[frames];
            int at = 0;
            for (int pass = 0; pass < 2; pass++)
                for (int i = pass == 0 ? warm : 0; i < n; i++)
                {
                    float delayed = line[at];
                    float x = sum[i];
                    float y = -0.7f * x + delayed;
                    line[at] = x + 0.7f * y;
                    if (++at == line.Length) at = 0;
                    if (pass == 1) sum[i] = y;
                }
        }
    }
}
