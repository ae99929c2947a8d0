namespace Lanesplit.Engine;

/// <summary>
/// The mixer's master limiter: one gain for both channels, taken from a peak envelope that rises at
/// once with the signal, holds for a few waves and falls slowly. Below <see cref="KneeStart"/> the
/// gain is exactly 1, so ordinary sound passes untouched; above it the level bends smoothly toward
/// <see cref="Ceiling"/> and never reaches full scale. Because the gain follows the envelope rather
/// than each sample, a loud crash is turned down as a whole instead of having its waves squared
/// off, and the hold keeps the gain from wobbling with low notes (no pumping).
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>Levels up to here pass unchanged.</summary>
    public const float KneeStart = 0.7f;
    /// <summary>The loudest the output can be: about half a decibel below full scale.</summary>
    public const float Ceiling = 0.95f;
    /// <summary>The envelope stays at a peak this long before it falls: longer than a 40 Hz wave.</summary>
    const float HoldSeconds = 0.025f;
    /// <summary>Time constant of the fall once the hold is over.</summary>
    const float ReleaseSeconds = 0.25f;

    readonly int holdFrames;
    readonly float release;
    float envelope;
    int held;

    public MasterLimiter(int sampleRate)
    {
        holdFrames = (int)(HoldSeconds * sampleRate);
        release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>Limits interleaved stereo frames in place; samples that are not numbers become silence.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            float level = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (level >= envelope)
            {
                envelope = level;
                held = holdFrames;
            }
            else if (held > 0) held--;
            else envelope *= release;
            float gain = Gain(envelope);
            stereo[i] = l * gain;
            stereo[i + 1] = r * gain;
        }
    }

    /// <summary>The gain that brings a level on the envelope onto the knee's curve.</summary>
    static float Gain(float level)
    {
        if (level <= KneeStart) return 1f;
        const float range = Ceiling - KneeStart;
        float bent = KneeStart + range * MathF.Tanh((level - KneeStart) / range);
        return bent / level;
    }
}
