/*
 * Builds the lead as a list of notes by weighted random choice. Compose walks the loop two bars at
 * a time, asks Phrase for a new phrase when a form letter first appears, and otherwise replays the
 * stored one shifted in time. Phrase reads the rhythm string and has Choose pick each pitch from
 * the one before it. The previous pitch and the noise state pass by reference through all of this,
 * so each choice affects the ones after it.
 */
namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>
/// Writes a loop's lead line: two-bar phrases in the form A B A C, each on its rhythm, walking
/// mostly by step through the scale, landing on chord tones on the beats, and closing the C phrase
/// on the tonic so the loop comes home before it repeats.
/// </summary>
internal static class Melody
{
    internal readonly record struct Note(int step, int length, int midi);

    const string Form = "ABAC";

    public static List<Note> Compose(MusicStyle style, ref Noise noise)
    {
        var notes = new List<Note>();
        var phrases = new Dictionary<char, List<Note>>();
        int previous = style.tonic + 16;
        // The integer division leaves an odd last bar without a lead.
        for (int chunk = 0; chunk < style.bars / 2; chunk++)
        {
            char letter = Form[chunk % Form.Length];
            if (!phrases.TryGetValue(letter, out var phrase))
            {
                // C sits at index 3 of the form, so with three rhythms it wraps round to the
                // first, the one A uses.
                string rhythm = style.leadRhythms[Form.IndexOf(letter) % style.leadRhythms.Length];
                phrase = Phrase(style, rhythm, chunk * 2, letter == 'C', ref previous, ref noise);
                phrases[letter] = phrase;
            }
            foreach (var n in phrase) notes.Add(n with { step = n.step + chunk * 32 });
        }
        return notes;
    }

    static List<Note> Phrase(MusicStyle style, string rhythm, int firstBar, bool cadence, ref int previous, ref Noise noise)
    {
        var phrase = new List<Note>();
        int last = rhythm.LastIndexOf('x');
        for (int pos = 0; pos < rhythm.Length; pos++)
        {
            if (rhythm[pos] != 'x') continue;
            int length = 1;
            while (pos + length < rhythm.Length && rhythm[pos + length] == '-') length++;
            // The chord comes from the bars where the phrase first appears; a later repeat keeps
            // those pitches whatever chords lie under it.
            var chord = style.progression[(firstBar + pos / 16) % style.progression.Length];
            int pitch = Choose(style, chord, previous, pos % 4 == 0, cadence && pos == last, ref noise);
            phrase.Add(new Note(pos, length, pitch));
            previous = pitch;
        }
        return phrase;
    }

    static int Choose(MusicStyle style, Chord chord, int previous, bool strong, bool home, ref Noise noise)
    {
        Span<float> weights = stackalloc float[20];
        // The 20 candidates run from 9 to 28 semitones above the tonic, which holds the lead in
        // one register.
        int low = style.tonic + 9;
        float total = 0;
        for (int k = 0; k < weights.Length; k++)
        {
            int m = low + k, degree = ((m - style.tonic) % 12 + 12) % 12;
            float w = 0;
            if (Array.IndexOf(style.scale, degree) >= 0)
            {
                w = MathF.Exp(-System.Math.Abs(m - previous) / 2.2f);
                // On a beat, a chord tone two semitones away weighs about 0.40 * 4 = 1.6, and a
                // scale tone outside the chord at the same distance 0.40 * 0.3 = 0.12.
                w *= chord.Holds(degree) ? (strong ? 4f : 1.6f) : (strong ? 0.3f : 1f);
                if (m == previous) w *= 0.35f;
                // This is a strong pull to the tonic, not a guarantee, as other scale tones keep a
                // small weight.
                if (home) w *= degree == 0 ? 8f : 0.2f;
            }
            weights[k] = w;
            total += w;
        }
        float pick = noise.Unit() * total;
        for (int k = 0; k < weights.Length; k++)
        {
            pick -= weights[k];
            if (pick <= 0 && weights[k] > 0) return low + k;
        }
        // Reached when no candidate has any weight, or when rounding leaves a little of pick over.
        return previous;
    }
}
