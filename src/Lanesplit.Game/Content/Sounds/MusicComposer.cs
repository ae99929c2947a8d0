/*
 * Turns a style into interleaved stereo samples. One Song holds four ring buffers of the loop's
 * length: the dry left and right, and mono sends for echo and room. Drums, pads, bass, arpeggio
 * and lead add themselves to these through Paste and Play, whose write position wraps at the end.
 * Master then turns the sends into echo and reverb, and levels and interleaves the result, so it
 * has to run after the parts.
 */
using System.Runtime.CompilerServices;

namespace Lanesplit.Game.Content.Sounds;

/// <summary>
/// Renders a <see cref="MusicStyle"/> into a stereo loop: drums, pads, bass, arpeggio and lead,
/// an echo on the lead and arpeggio, and a room on everything but the bass. Every note, echo and
/// reverb tail that runs past the loop's end is written around to its start, so the loop is seamless.
/// The parts are rendered side by side on separate buffers and then summed.
/// </summary>
internal static class MusicComposer
{
    public static float[] Render(MusicStyle style)
    {
        // Drums and Lead draw from the song's one noise source, so swapping them changes both the
        // hit strengths and the melody.
        var song = new Song(style, 0);
        song.Drums();
        song.Pads();
        song.BassAndArpeggio();
        song.Lead();
        return song.Master();
    }

    sealed class Song
    {
        readonly MusicStyle s;
        /// <summary>
        /// n is the loop's length in frames per channel; steps counts its sixteenths, 16 to a bar
        /// of four beats.
        /// </summary>
        readonly int n, steps;
        readonly double stepFrames;
        readonly float[] left, right, echoSend, roomSend;
        /// <summary>
        /// Rendered notes by timbre, pitch and held frames. Gain, pan and sends are left out of the
        /// key because Play applies them while mixing, so the stored arrays must stay unchanged.
        /// </summary>
        readonly Dictionary<(Timbre, int, int), (float[] left, float[] right)> notes = new();
        Noise noise;

        public Song(MusicStyle style, uint part)
        {
            s = style;
            steps = style.bars * 16;
            // Four beats a bar: 8 bars at 120 bpm give 8 * 4 * 60 / 120 = 16 seconds.
            n = Synth.Frames(style.bars * 4 * 60.0 / style.bpm);
            // Taken from the rounded n and kept fractional, so the steps fill the loop exactly and
            // rounding does not add up from step to step.
            stepFrames = (double)n / steps;
            left = new float[n];
            right = new float[n];
            echoSend = new float[n];
            roomSend = new float[n];
            noise = new Noise(style.start + 7919 * part);
        }

        /// <summary>
        /// Odd steps come late by the swing, a fraction of a step: with 0.2, step 3 starts at 3.2
        /// steps while step 4 stays put.
        /// </summary>
        double At(int step) => (step + (step % 2 == 1 ? s.swing : 0f)) * stepFrames;

        /// <summary>
        /// One chord a bar, starting over when the progression runs out: with four chords, step 70
        /// lies in bar 4 and gets chord 0.
        /// </summary>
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
                    // Patterns repeat at their own length, so they need not fill a bar. Any other
                    // character is a rest.
                    float velocity = part.pattern[step % part.pattern.Length] switch { 'x' => 1f, 'o' => 0.6f, '-' => 0.3f, _ => 0f };
                    // Rests leave before the noise is drawn, so adding or removing a hit shifts
                    // the random values of everything after it.
                    if (velocity == 0) continue;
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
                    // Folding each chord tone into tonic - 5 to tonic + 6 keeps the chords close
                    // together. With tonic 60, root 7 and intervals 0, 4, 7, the notes 67, 71, 74
                    // become 55, 59, 62.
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
                    // The root lands in tonic - 17 to tonic - 6 before O adds an octave or F a
                    // fifth: tonic 60 and root 7 give 43, 55 for O and 50 for F.
                    int midi = Fold(s.tonic + chord.root, s.tonic - 17) + (b == 'O' ? 12 : b == 'F' ? 7 : 0);
                    // The 0.92 releases the note shortly before its last step ends. Both sends are
                    // zero, which keeps the bass dry.
                    Play(s.bassSound, At(step), Hold(s.bass, step) * stepFrames * 0.92, midi, 0.32f, 0f, 0f, 0f);
                }
                char a = s.arpeggio[step % s.arpeggio.Length];
                if (char.IsDigit(a))
                {
                    int root = Fold(s.tonic + chord.root, s.tonic);
                    int tone = a - '0';
                    // The digit indexes the chord's intervals and climbs an octave each time it
                    // passes their end: with three intervals, 4 is the second one plus 12.
                    int midi = root + chord.intervals[tone % chord.intervals.Length] + 12 * (tone / chord.intervals.Length);
                    // Steps go in pairs, two to the left and two to the right.
                    Play(s.arpSound, At(step), stepFrames * 0.8, midi, 0.25f, step % 4 < 2 ? -0.4f : 0.4f, 0.3f, 0.5f);
                }
            }
        }

        public void Lead()
        {
            foreach (var note in Melody.Compose(s, ref noise))
                Play(s.lead, At(note.step), note.length * stepFrames * 0.95, note.midi, 0.4f, 0.15f, 0.35f, 1f);
        }

        public void Add(Song other)
        {
            for (int i = 0; i < n; i++)
            {
                left[i] += other.left[i];
                right[i] += other.right[i];
                echoSend[i] += other.echoSend[i];
                roomSend[i] += other.roomSend[i];
            }
        }

        public float[] Master()
        {
            // The echo is added straight to left and right, not to roomSend, so its repeats get no
            // reverb.
            Echo();
            Reverb.Apply(roomSend, left, right, s.room);
            var mix = new float[2 * n];
            for (int i = 0; i < n; i++)
            {
                mix[2 * i] = left[i];
                mix[2 * i + 1] = right[i];
            }
            // Levelling first makes the saturation bite equally on quiet and loud styles.
            Synth.Normalize(mix, 1f);
            Synth.Saturate(mix, 1.3f);
            return Synth.FinishLoop(mix, 0.8f, 2);
        }

        /// <summary>A dotted-eighth echo that answers first on the left, then on the right.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Echo()
        {
            int d = (int)(3 * stepFrames);
            var tap = new float[n];
            float damp = 0;
            // In the first pass the loop's start reads a tap whose end is still empty. The second
            // pass finds the tail there, so repeats carry over the seam.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < n; i++)
                {
                    int back = (i - d + n) % n;
                    // A one-pole low-pass inside the feedback: each repeat returns at 0.38 of the
                    // last and duller.
                    damp = 0.55f * damp + 0.45f * (echoSend[back] + 0.38f * tap[back]);
                    tap[i] = damp;
                }
            for (int i = 0; i < n; i++)
            {
                left[i] += s.echo * tap[i];
                // The right side reads half a delay further back: at 120 bpm the left answers
                // after 0.375 s, the right after about 0.56 s.
                right[i] += s.echo * 0.8f * tap[(i - d / 2 + n) % n];
            }
        }

        /// <summary>How many steps a bass note lasts: itself plus the holds after it.</summary>
        static int Hold(string pattern, int step)
        {
            // In "R--O" the R lasts 3 steps. The count wraps past the pattern's end and stops at
            // its length, so a lone note with holds cannot loop forever.
            int length = 1;
            while (length < pattern.Length && pattern[(step + length) % pattern.Length] == '-') length++;
            return length;
        }

        /// <summary>The pitch moved by octaves into the octave that starts at <paramref name="low"/>.</summary>
        static int Fold(int midi, int low) => low + ((midi - low) % 12 + 12) % 12;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Paste(float[] hit, int start, float gain, float pan, float room)
        {
            // Panning only lowers the far side: 0.35 gives left 0.65 and right 1, and the centre
            // leaves both full.
            float gl = gain * MathF.Min(1f, 1f - pan), gr = gain * MathF.Min(1f, 1f + pan), gs = gain * room;
            int k = start % n;
            for (int i = 0; i < hit.Length; i++)
            {
                left[k] += hit[i] * gl;
                right[k] += hit[i] * gr;
                roomSend[k] += hit[i] * gs;
                if (++k == n) k = 0;
            }
        }

        /// <summary>One note of an instrument, panned, with echo and room sends (repeated notes are rendered once).</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Play(Timbre t, double start, double length, int midi, float amp, float pan, float room, float echo)
        {
            // Whole frames, at least one, so equal note lengths share one cache entry.
            int on = System.Math.Max(1, (int)length);
            if (!notes.TryGetValue((t, midi, on), out var note))
            {
                note = Render(t, midi, on);
                notes[(t, midi, on)] = note;
            }
            float gl = amp * t.level * MathF.Min(1f, 1f - pan), gr = amp * t.level * MathF.Min(1f, 1f + pan);
            float roomSide = 0.5f * room, echoSide = 0.5f * echo;
            float[] nl = note.left, nr = note.right, lb = left, rb = right, rs = roomSend, es = echoSend;
            int size = n, k = (int)start % size;
            for (int i = 0; i < nl.Length; i++)
            {
                float l = nl[i] * gl, r = nr[i] * gr;
                lb[k] += l;
                rb[k] += r;
                rs[k] += (l + r) * roomSide;
                es[k] += (l + r) * echoSide;
                if (++k == size) k = 0;
            }
        }

        /// <summary>A note as the instrument sounds it, before panning: two detuned oscillators under its envelope, with vibrato and low-pass.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static (float[] left, float[] right) Render(Timbre t, int midi, int on)
        {
            const int Block = 32;
            float hz = Synth.Note(midi);
            float releaseFrames = System.Math.Max(1f, t.release * Synth.Rate);
            // After 3.5 release time constants about 3% of the level is left, which the faster
            // fade at the end takes down.
            int total = on + (int)(releaseFrames * 3.5f);
            var outLeft = new float[total];
            var outRight = new float[total];
            // The oscillators move apart in opposite directions, so 6 cents of detune puts them 12
            // cents apart.
            float spread = MathF.Pow(2f, t.detuneCents / 1200f);
            float attack = System.Math.Max(1f, t.attack * Synth.Rate);
            float decayFall = MathF.Exp(-1f / System.Math.Max(1f, t.decay * Synth.Rate));
            float releaseFall = MathF.Exp(-1f / releaseFrames);
            bool filtered = t.cutoff > 0;
            var filter = filtered ? Biquad.LowPass(t.cutoff) : default;
            var wave = t.wave;
            float sustain = t.sustain, vibrato = t.vibrato;
            float p1 = 0f, p2 = 0.37f, inc1 = 0f, inc2 = 0f;
            float above = 1f, held = 0f;
            int vibratoStart = (int)(0.15f * Synth.Rate);
            int fadeFrom = total - Synth.Frames(0.005);
            for (int i = 0; i < total; i++)
            {
                // Pitch is updated only once per block, which spares a sine lookup on every frame.
                if (i % Block == 0)
                {
                    float wobble = vibrato > 0 && i > vibratoStart ? 1f + vibrato * Wavetable.Sine.At(i * 5.5 / Synth.Rate) : 1f;
                    inc1 = hz * spread * wobble / Synth.Rate;
                    inc2 = hz / spread * wobble / Synth.Rate;
                }
                if (i < on)
                {
                    // A note shorter than its attack never reaches full level; its release then
                    // falls from wherever held stopped.
                    if (i < attack) held = i / attack;
                    else
                    {
                        held = sustain + (1 - sustain) * above;
                        above *= decayFall;
                    }
                }
                else held *= i < fadeFrom ? releaseFall : 0.98f;

                float a = wave.AtUnit(p1), b = wave.AtUnit(p2);
                // One subtraction keeps the phase below 1 as long as the pitch stays under the
                // sample rate.
                if ((p1 += inc1) >= 1f) p1 -= 1f;
                if ((p2 += inc2) >= 1f) p2 -= 1f;
                float l = (0.6f * a + 0.4f * b) * held, r = (0.4f * a + 0.6f * b) * held;
                if (filtered)
                {
                    // The filter carries state, so the one instance runs on the mid signal only.
                    // The side skips the cutoff and is halved, which narrows the stereo.
                    float mid = filter.Process(0.5f * (l + r));
                    float side = 0.25f * (l - r);
                    l = mid + side;
                    r = mid - side;
                }
                outLeft[i] = l;
                outRight[i] = r;
            }
            return (outLeft, outRight);
        }
    }
}
