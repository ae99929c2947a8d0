/*
 * Turns a style into a finished interleaved stereo loop. Render builds a Song, whose constructor
 * fixes the loop length, then calls one method per part; these work out the time and pitch of
 * notes and add them, through Paste or Play, to the shared mix and the mono echo and room sends.
 * Master must come last, because it turns the filled sends into echo and reverb and levels the mix
 * in place. Drums and Lead draw on one noise source, so swapping them changes both the hit
 * strengths and the tune.
 */
using System.Runtime.CompilerServices;

namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>
/// Renders a <see cref="MusicStyle"/> into a stereo loop: drums, pads, bass, arpeggio and lead,
/// an echo on the lead and arpeggio, and a room on everything but the bass. Every note, echo and
/// reverb tail that runs past the loop's end is written around to its start, so the loop is seamless.
/// </summary>
internal static class MusicComposer
{
    public static float[] Render(MusicStyle style)
    {
        var song = new Song(style);
        song.Drums();
        song.Pads();
        song.BassAndArpeggio();
        song.Lead();
        return song.Master();
    }

    sealed class Song
    {
        /// <summary>Notes shorter than this are rendered once and copied wherever they repeat; longer ones stream.</summary>
        const int CacheFrames = Synth.Rate / 2;
        const int ChunkFrames = 4096;

        readonly MusicStyle s;
        readonly int n, steps;
        readonly double stepFrames;

        /// <summary>The stereo mix, interleaved: the loop's final samples are made in place here.</summary>
        readonly float[] mix;
        readonly float[] echoSend, roomSend;
        /// <summary>
        /// Streamed notes share these two buffers, so each chunk must be mixed in before the next
        /// Fill overwrites it.
        /// </summary>
        readonly float[] chunkLeft = new float[ChunkFrames], chunkRight = new float[ChunkFrames];
        /// <summary>
        /// Holds short notes by instrument, pitch and length, before gain and pan, so one rendering
        /// serves wherever the same note returns.
        /// </summary>
        readonly Dictionary<(Timbre, int, int), (float[] left, float[] right)> notes = new();
        Noise noise;

        public Song(MusicStyle style)
        {
            s = style;
            steps = style.bars * 16;
            n = Synth.Frames(style.bars * 4 * 60.0 / style.bpm);
            // Taken from the rounded n rather than from the tempo, so the steps fill the loop
            // exactly and no drift gathers at the seam.
            stepFrames = (double)n / steps;
            mix = new float[2 * n];
            echoSend = new float[n];
            roomSend = new float[n];
            noise = new Noise(style.start);
        }

        /// <summary>
        /// Swing delays the odd sixteenths by that fraction of a step: at 0.2, step 3 starts at 3.2
        /// steps while step 4 stays put.
        /// </summary>
        double At(int step) => (step + (step % 2 == 1 ? s.swing : 0f)) * stepFrames;

        Chord ChordOf(int step) => s.progression[step / 16 % s.progression.Length];

        public void Drums()
        {
            foreach (var part in s.drums)
            {
                var hit = DrumKit.Hit(part.drum);
                float room = part.drum is Drum.Kick or Drum.TomLow ? 0.05f : 0.25f;
                float weight = part.drum switch { Drum.Kick => 0.6f, Drum.Hat or Drum.OpenHat or Drum.Shaker => 1.5f, _ => 1f };
                for (int step = 0; step < steps; step++)
                {
                    // The pattern repeats by its own length, whatever the bar count, so it needs
                    // at least one character.
                    float velocity = part.pattern[step % part.pattern.Length] switch { 'x' => 1f, 'o' => 0.6f, '-' => 0.3f, _ => 0f };
                    if (velocity == 0) continue;
                    // The noise varies each hit by up to 6%, so repeats don't sound mechanical.
                    // Rests skip this line and draw no noise.
                    velocity *= weight * part.level * (1f + 0.06f * noise.Next());
                    Paste(hit, (int)At(step), velocity, part.pan, room);
                }
            }
        }

        public void Pads()
        {
            for (int bar = 0; bar < s.bars; bar++)
            {
                var chord = s.progression[bar % s.progression.Length];
                for (int k = 0; k < chord.intervals.Length; k++)
                {
                    // Folding keeps the chord tones within one octave from five semitones below
                    // the tonic, so chord changes move the voices little. A tone 11 above the
                    // tonic, for instance, comes out 1 below it.
                    int midi = Fold(s.tonic + chord.root + chord.intervals[k], s.tonic - 5);
                    Play(s.pad, bar * 16 * stepFrames, 16 * stepFrames, midi, 0.2f, k % 2 == 0 ? -0.35f : 0.35f, 0.5f, 0f);
                }
            }
        }

        public void BassAndArpeggio()
        {
            for (int step = 0; step < steps; step++)
            {
                var chord = ChordOf(step);
                char b = s.bass[step % s.bass.Length];
                if (b is 'R' or 'O' or 'F')
                {
                    // The root is folded to between 17 and 6 semitones below the tonic first; the
                    // octave or fifth is added afterwards, so it stays above that root.
                    int midi = Fold(s.tonic + chord.root, s.tonic - 17) + (b == 'O' ? 12 : b == 'F' ? 7 : 0);
                    // Sounding for 92% of the held steps starts the release just before the next
                    // note.
                    Play(s.bassSound, At(step), Hold(s.bass, step) * stepFrames * 0.92, midi, 0.32f, 0f, 0f, 0f);
                }
                char a = s.arpeggio[step % s.arpeggio.Length];
                if (char.IsDigit(a))
                {
                    int root = Fold(s.tonic + chord.root, s.tonic);
                    int tone = a - '0';
                    // Digits beyond the chord's size climb an octave: in a three-note chord, 4
                    // gives tone 1 with 12 semitones added.
                    int midi = root + chord.intervals[tone % chord.intervals.Length] + 12 * (tone / chord.intervals.Length);
                    Play(s.arpSound, At(step), stepFrames * 0.8, midi, 0.25f, step % 4 < 2 ? -0.4f : 0.4f, 0.3f, 0.5f);
                }
            }
        }

        public void Lead()
        {
            foreach (var note in Melody.Compose(s, ref noise))
                Play(s.lead, At(note.step), note.length * stepFrames * 0.95, note.midi, 0.4f, 0.15f, 0.35f, 1f);
        }

        public float[] Master()
        {
            // Echo needs this buffer zeroed, as its first pass reads places it has not yet
            // written.
            var scratch = new float[n];
            Echo(scratch);
            Reverb.Apply(roomSend, scratch, mix, s.room);
            Synth.Normalize(mix, 1f);
            Synth.Saturate(mix, 1.3f);
            return Synth.FinishLoop(mix, 0.8f, 2);
        }

        /// <summary>A dotted-eighth echo that answers first on the left, then on the right.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Echo(float[] tap)
        {
            int d = (int)(3 * stepFrames);
            float damp = 0;
            // The first pass starts with no echo from the loop's end; the second reads what the
            // first left there, so the tail carries over the seam.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < n; i++)
                {
                    int back = (i - d + n) % n;
                    // The low-pass has a gain of at most one and the feedback is 0.38, so repeats
                    // grow duller and die away.
                    damp = 0.55f * damp + 0.45f * (echoSend[back] + 0.38f * tap[back]);
                    tap[i] = damp;
                }
            for (int i = 0; i < n; i++)
            {
                mix[2 * i] += s.echo * tap[i];
                // The right side hears the same tap half a delay later and a little quieter.
                mix[2 * i + 1] += s.echo * 0.8f * tap[(i - d / 2 + n) % n];
            }
        }

        /// <summary>How many steps a bass note lasts: itself plus the holds after it.</summary>
        static int Hold(string pattern, int step)
        {
            // The length limit ends the count when a pattern has one note and holds everywhere
            // else. The search wraps, so holds at the pattern's start extend a note at its end.
            int length = 1;
            while (length < pattern.Length && pattern[(step + length) % pattern.Length] == '-') length++;
            return length;
        }

        /// <summary>The pitch moved by octaves into the octave that starts at <paramref name="low"/>.</summary>
        static int Fold(int midi, int low) => low + ((midi - low) % 12 + 12) % 12;

        /// <summary>One drum hit, panned, with its room send.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Paste(float[] hit, int start, float gain, float pan, float room)
        {
            // Panning only turns down the far side: at 0.35 the left gets 0.65 of the gain and the
            // right all of it.
            float gl = gain * MathF.Min(1f, 1f - pan), gr = gain * MathF.Min(1f, 1f + pan), gs = gain * room;
            int k = start % n;
            for (int i = 0; i < hit.Length; i++)
            {
                mix[2 * k] += hit[i] * gl;
                mix[2 * k + 1] += hit[i] * gr;
                roomSend[k] += hit[i] * gs;
                if (++k == n) k = 0;
            }
        }

        /// <summary>One note of an instrument, panned, with echo and room sends.</summary>
        void Play(Timbre t, double start, double length, int midi, float amp, float pan, float room, float echo)
        {
            var voice = new NoteVoice(t, midi, (int)length);
            float gl = amp * t.level * MathF.Min(1f, 1f - pan), gr = amp * t.level * MathF.Min(1f, 1f + pan);
            int k = (int)start % n;
            // The total includes the release, so a short note with a long release is streamed too.
            if (voice.total <= CacheFrames)
            {
                if (!notes.TryGetValue((t, midi, (int)length), out var note))
                {
                    note = (new float[voice.total], new float[voice.total]);
                    voice.Fill(note.left, note.right);
                    notes[(t, midi, (int)length)] = note;
                }
                Add(note.left, note.right, note.left.Length, k, gl, gr, room, echo);
                return;
            }
            // Fill keeps its place inside voice and returns 0 once the note has ended, which stops
            // the loop; k moves on by the frames written, wrapping at n.
            for (int done; (done = voice.Fill(chunkLeft, chunkRight)) > 0; k = (k + done) % n)
                Add(chunkLeft, chunkRight, done, k, gl, gr, room, echo);
        }

        /// <summary>Mixes <paramref name="count"/> frames of a note in at frame <paramref name="k"/>, round the loop's end.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Add(float[] noteLeft, float[] noteRight, int count, int k, float gl, float gr, float room, float echo)
        {
            float[] m = mix, rs = roomSend, es = echoSend;
            // Halving makes each mono send the average of the two sides, after pan and gain.
            float roomSide = 0.5f * room, echoSide = 0.5f * echo;
            int size = n;
            for (int i = 0; i < count; i++)
            {
                float l = noteLeft[i] * gl, r = noteRight[i] * gr;
                m[2 * k] += l;
                m[2 * k + 1] += r;
                rs[k] += (l + r) * roomSide;
                es[k] += (l + r) * echoSide;
                if (++k == size) k = 0;
            }
        }
    }
}
