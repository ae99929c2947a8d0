/*
 * Describes the game's music as data: each MusicStyle joins a tempo, a root note, a scale, chords,
 * drum and note patterns written as text, and four instruments built on shared wavetables. Drum,
 * bass and arpeggio patterns have 16 steps and lead phrases 32, so a phrase spans two rounds of
 * the drums. Menu stands alone, while Levels lists the rides in the order of LevelPlans.All.
 * Scales and wavetables must stay above the styles, and Levels below them, because static fields
 * are set in textual order.
 */
using Lanesplit.Game.Procedural.Sounds;

namespace Lanesplit.Game.Levels;

/// <summary>The moods of the game's music: the menu and one for each of the five rides.</summary>
internal static class MusicStyles
{
    /// <summary>
    /// Scales are semitones above a style's root. On the menu's root 53, an F in MIDI numbering,
    /// this gives 53, 55, 57, 58, 60, 62 and 64. Chord offsets count semitones too, not scale
    /// steps: the menu's Major(7) stands on 60, a C. The day city and sunset styles also use this
    /// scale.
    /// </summary>
    static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    /// <summary>
    /// Differs from major in its third, sixth and seventh notes: 3, 8 and 10 for 4, 9 and 11. The
    /// night city's chords on 0, 8, 3 and 10 all stand on its notes.
    /// </summary>
    static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];
    /// <summary>
    /// Minor with a raised sixth, 9 for 8. The mountain style still has a chord on 8, outside this
    /// scale, since chords name their own semitone.
    /// </summary>
    static readonly int[] DorianScale = [0, 2, 3, 5, 7, 9, 10];
    /// <summary>
    /// The step of one semitone followed by a leap of three, from 1 to 4, gives the desert its
    /// colour. On root 52 it runs E, F, G sharp, A, B, C, D, and the style's chords on 0, 1 and 10
    /// use only these notes.
    /// </summary>
    static readonly int[] DesertScale = [0, 1, 4, 5, 7, 8, 10];

    /// <summary>
    /// Wavetables are shared, so retuning one changes several pieces at once. This one is the pad
    /// of the menu, the day city and the sunset coast; each style adds its own numbers to shape it.
    /// </summary>
    static readonly Wavetable WarmPad = Wavetable.Series(10, 1.6f);
    /// <summary>
    /// The pad of the two remaining slow styles, desert and mountain.
    /// </summary>
    static readonly Wavetable AiryPad = Wavetable.Series(8, 2.1f);
    /// <summary>
    /// Carries the bass in every style but the night city, which uses Saw there.
    /// </summary>
    static readonly Wavetable RoundBass = Wavetable.Series(8, 1.4f);
    /// <summary>
    /// Plays the arpeggio of the menu, day city, sunset and desert styles.
    /// </summary>
    static readonly Wavetable Pluck = Wavetable.Series(12, 1.2f);
    /// <summary>
    /// Sets its weights by hand, with zero in every second place, which a plain Series call would
    /// not give. It leads the menu and plays the mountain's arpeggio.
    /// </summary>
    static readonly Wavetable Bell = new([1f, 0f, 0.35f, 0f, 0.12f, 0f, 0.05f]);
    /// <summary>
    /// Only the first, fourth and seventh weights are above zero. It serves the mountain's lead
    /// alone.
    /// </summary>
    static readonly Wavetable Glass = new([1f, 0f, 0f, 0.4f, 0f, 0f, 0.2f]);
    /// <summary>
    /// A square wave holds only odd harmonics, hence oddOnly. It is the day city's lead and the
    /// night city's arpeggio.
    /// </summary>
    static readonly Wavetable Square = Wavetable.Series(11, 1f, oddOnly: true);
    /// <summary>
    /// Shares the falloff of 1 with Square but keeps the even harmonics as well. Pad, lead and bass
    /// of the night city all use it, so a change here recolours nearly that whole piece.
    /// </summary>
    static readonly Wavetable Saw = Wavetable.Series(16, 1f);
    /// <summary>
    /// The weights drop fast from 1 to 0.18, so the first dominates and the tone stays close to a
    /// pure sine. It is the sunset coast's lead.
    /// </summary>
    static readonly Wavetable Flute = new([1f, 0.18f, 0.06f, 0.02f]);
    /// <summary>
    /// Has the lowest falloff value of the Series tables and leads the desert style.
    /// </summary>
    static readonly Wavetable Reed = Wavetable.Series(10, 0.9f);

    /// <summary>Bright and welcoming: F major, I–V–vi–IV, a bell lead over plucks.</summary>
    public static readonly MusicStyle Menu = new(
        "Menu", 104, 8, 53, MajorScale,
        [Chord.Add9(0), Chord.Major(7), Chord.Minor7(9), Chord.Major7(5)],
        [
            new(Drum.Kick, "x.......x.x.....", 0.9f),
            new(Drum.Snare, "....x.......x...", 0.55f),
            new(Drum.Hat, "x.o.x.o.x.o.x.oo", 0.22f, 0.25f),
            new(Drum.Shaker, "..-...-...-...-.", 0.3f, -0.3f),
        ],
        "R..R..O.R..R.F..", "0.1.2.3.2.1.0.1.",
        ["x-..x-x-x---..x-x-..x-x-x-----..", "x.x.x-..x-x.x---x-..x.x-x-----..", "x-x-x-..x-x-x---x-..x-x-x-------"],
        new(WarmPad, 0.35f, 0.6f, 0.7f, 0.6f, 7f, 0f, 2400f, 0.9f),
        new(Bell, 0.005f, 0.3f, 0.35f, 0.25f, 3f, 0.004f, 0f, 0.9f),
        new(RoundBass, 0.004f, 0.2f, 0.55f, 0.08f, 0f, 0f, 900f),
        new(Pluck, 0.002f, 0.12f, 0.05f, 0.12f, 4f, 0f, 3200f, 0.8f),
        0.08f, 0.35f, 0.22f, 101);

    /// <summary>Day in the city: bright, busy and funky, A major at 122.</summary>
    public static readonly MusicStyle DayCity = new(
        "Day City", 122, 12, 57, MajorScale,
        [Chord.Major7(5), Chord.Major(7), Chord.Minor7(4), Chord.Minor7(9)],
        [
            new(Drum.Kick, "x...x...x...x...", 0.95f),
            new(Drum.Clap, "....x.......x...", 0.6f),
            new(Drum.Hat, "-.x.-.x.-.x.-.xo", 0.3f, 0.3f),
            new(Drum.OpenHat, "..............x.", 0.2f, -0.2f),
        ],
        "R.RO..R.F..RO.R.", "..0...1...2...1.",
        ["x.x-x.x.x---..x.x.x-x.x.x-----..", "..x.x.x-x.x.x---x.x.x-..x-x-----", "x-x-x.x.x-x-x---x.x.x.x.x-------"],
        new(WarmPad, 0.2f, 0.5f, 0.6f, 0.4f, 8f, 0f, 3000f, 0.7f),
        new(Square, 0.006f, 0.2f, 0.6f, 0.12f, 5f, 0.003f, 3400f, 0.75f),
        new(RoundBass, 0.003f, 0.15f, 0.5f, 0.06f, 0f, 0f, 1100f),
        new(Pluck, 0.002f, 0.1f, 0.1f, 0.08f, 6f, 0f, 4000f, 0.9f),
        0.04f, 0.25f, 0.15f, 202);

    /// <summary>Sunset on the coast: warm seventh chords, a lazy shuffle, a breathy flute.</summary>
    public static readonly MusicStyle SunsetCoast = new(
        "Sunset Coast", 90, 8, 50, MajorScale,
        [Chord.Major7(0), Chord.Minor7(9), Chord.Major7(5), Chord.Dominant7(7)],
        [
            new(Drum.Kick, "x......x..x.....", 0.8f),
            new(Drum.Rim, "....x.......x...", 0.5f, 0.2f),
            new(Drum.Shaker, "-.o.-.o.-.o.-.o.", 0.35f, -0.35f),
        ],
        "R-----.R-.F-R-..", "0...2...1...3...",
        ["x---x-x-x-------..x-x-x---x-----", "..x-x-x-x---x---x-----x-x-------", "x-x-x---x-x-x---x---x-x---------"],
        new(WarmPad, 0.5f, 0.8f, 0.75f, 0.8f, 9f, 0f, 2000f, 1f),
        new(Flute, 0.04f, 0.4f, 0.7f, 0.2f, 2f, 0.006f, 0f, 0.9f),
        new(RoundBass, 0.01f, 0.4f, 0.6f, 0.12f, 0f, 0f, 700f),
        new(Pluck, 0.003f, 0.25f, 0.05f, 0.2f, 5f, 0f, 2600f, 0.6f),
        0.18f, 0.3f, 0.35f, 303);

    /// <summary>The desert: a snake-charmer scale on E, rolling toms and a reedy lead over a drone.</summary>
    public static readonly MusicStyle Desert = new(
        "Desert", 96, 8, 52, DesertScale,
        [Chord.Major(0), Chord.Major(1), Chord.Major(0), Chord.Minor(10)],
        [
            new(Drum.Kick, "x.......x.......", 0.8f),
            new(Drum.TomLow, "x..x..x...x..x..", 0.6f, -0.2f),
            new(Drum.TomHigh, "......x.......xo", 0.45f, 0.3f),
            new(Drum.Shaker, "-.x.-.x.-.x.-.x.", 0.3f, 0.4f),
            new(Drum.Clap, "....x.......x...", 0.3f),
        ],
        "R-----R.R-----R.", "0..1..2.0..1..2.",
        ["x-x-x-x-x-------x.x.x-x-x-------", "x---x.x.x-x-x---x-x-x.x.x-------", "x.x.x-x-x-x-x---x-x-x-x---------"],
        new(AiryPad, 0.6f, 1f, 0.8f, 0.8f, 6f, 0f, 1800f, 0.9f),
        new(Reed, 0.02f, 0.3f, 0.75f, 0.15f, 3f, 0.009f, 2600f, 0.8f),
        new(RoundBass, 0.01f, 0.5f, 0.7f, 0.15f, 0f, 0f, 600f),
        new(Pluck, 0.002f, 0.15f, 0.05f, 0.12f, 8f, 0f, 2800f, 0.6f),
        0.06f, 0.3f, 0.3f, 404);

    /// <summary>Night in the city: driving A minor synthwave, pulsing octave bass and echoing arpeggios.</summary>
    public static readonly MusicStyle NightCity = new(
        "Night City", 112, 12, 57, MinorScale,
        [Chord.Minor(0), Chord.Major(8), Chord.Major(3), Chord.Major(10)],
        [
            new(Drum.Kick, "x...x...x...x...", 1f),
            new(Drum.Snare, "....x.......x...", 0.7f),
            new(Drum.Hat, "x-x-x-x-x-x-x-x-", 0.18f, 0.25f),
            new(Drum.OpenHat, "..x...x...x...x.", 0.12f, -0.25f),
        ],
        "RORORORORORORORO", "0123012301230123",
        ["x---x-x-x---x---x-x-x---x-------", "x-x-x---x-x-x-x-x-------x-x-x---", "x---x---x-x-x-x-x---x---x-------"],
        new(Saw, 0.3f, 0.7f, 0.6f, 0.5f, 10f, 0f, 1600f, 0.7f),
        new(Saw, 0.01f, 0.25f, 0.6f, 0.15f, 8f, 0.004f, 2800f, 0.7f),
        new(Saw, 0.003f, 0.08f, 0.3f, 0.05f, 0f, 0f, 700f, 0.8f),
        new(Square, 0.002f, 0.09f, 0.1f, 0.06f, 6f, 0f, 2500f, 0.6f),
        0f, 0.4f, 0.3f, 505);

    /// <summary>The snowy mountain: D dorian, slow and open, glassy bells and an airy pad.</summary>
    public static readonly MusicStyle SnowyMountain = new(
        "Snowy Mountain", 78, 8, 50, DorianScale,
        [Chord.Minor9(0), Chord.Major7(8), Chord.Major(3), Chord.Sus2(10)],
        [
            new(Drum.Kick, "x.........x.....", 0.7f),
            new(Drum.Rim, "........x.......", 0.35f, -0.2f),
            new(Drum.Hat, "..-...-...-...-o", 0.22f, 0.3f),
        ],
        "R-------R---F---", "0...2...1...3...",
        ["x---x---x-------x-x-x---x-------", "..x-x---x---x---x-------x-x-----", "x-x-x---x---x---x---x-----------"],
        new(AiryPad, 0.9f, 1.2f, 0.8f, 1.2f, 7f, 0f, 1500f, 1f),
        new(Glass, 0.004f, 0.6f, 0.25f, 0.6f, 2f, 0.002f, 0f, 0.85f),
        new(RoundBass, 0.02f, 0.8f, 0.6f, 0.3f, 0f, 0f, 500f, 0.9f),
        new(Bell, 0.002f, 0.4f, 0.05f, 0.4f, 3f, 0f, 0f, 0.6f),
        0f, 0.35f, 0.45f, 606);

    /// <summary>The rides' moods in level order.</summary>
    public static readonly MusicStyle[] Levels = [DayCity, SunsetCoast, Desert, NightCity, SnowyMountain];
}
