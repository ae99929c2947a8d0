namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>
/// How an instrument sounds: its wave, its envelope (attack, decay to a sustain level, release, in
/// seconds), two oscillators detuned by <see cref="detuneCents"/> for width, vibrato, an optional
/// low-pass cutoff and its level in the mix.
/// </summary>
internal sealed record Timbre(
    Wavetable wave, float attack, float decay, float sustain, float release,
    float detuneCents = 0f, float vibrato = 0f, float cutoff = 0f, float level = 1f);
