namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>
/// Everything that sets one music loop's mood: tempo, length, key and scale, one chord per bar, the
/// drum lines, the bass, arpeggio and lead rhythms, swing, the instruments and the amount of echo
/// and room. Rhythm strings use sixteenth-note steps:
/// bass — 'R' root, 'O' octave up, 'F' fifth, '-' hold, '.' rest;
/// arpeggio — a digit picks a chord tone (from the bottom), '.' rest;
/// lead — 32 steps (two bars): 'x' a new note, '-' hold, '.' rest.
/// </summary>
internal sealed record MusicStyle(
    string name, float bpm, int bars, int tonic, int[] scale, Chord[] progression,
    DrumPart[] drums, string bass, string arpeggio, string[] leadRhythms,
    Timbre pad, Timbre lead, Timbre bassSound, Timbre arpSound,
    float swing, float echo, float room, uint start);
