/*
 * Checks the Mixer directly: voices are started on AudioChannel objects, then judged by rendered
 * peaks, sample steps, play position or voice count. Render yields samples and Advance moves time
 * without a buffer; both carry voices forward, so the order and length of these calls decide where
 * a voice stands at each check. Only the test of 3D sound needs a TestWorld and Mixer.Current,
 * because its listener is a component.
 */
using System.Numerics;
namespace Lanesplit.Engine.Tests.Audio;

public class MixerTests
{
    static float[] Render(Mixer mixer, int frames)
    {
        // Two floats a frame, left at even indexes and right at odd ones.
        var output = new float[frames * 2];
        mixer.Render(output);
        return output;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.4f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(1f, true)]
    public void Volume_zero_or_below_is_silence_and_mute_silences_too(float volume, bool mute)
    {
        var mixer = new Mixer();
        var ch = new AudioChannel { volume = volume, mute = mute, loop = true };
        mixer.Play(ch, Tones.Sine(440, 0.1f));

        Assert.Equal(0f, Tones.Peak(Render(mixer, 4410)));
        // Silence must not end a voice: the channel still counts as playing.
        Assert.True(mixer.IsPlaying(ch));
    }

    [Fact]
    public void A_loud_mix_bends_below_full_scale_instead_of_wrapping()
    {
        var mixer = new Mixer();
        // Eight tones in phase at amplitude 1 would add up to a peak of 8. The single one at half
        // volume below peaks at 0.5 and must come through unbent.
        var tone = Tones.Sine(220, 0.5f, 1f);
        for (int i = 0; i < 8; i++) mixer.Play(new AudioChannel(), tone);

        float peak = Tones.Peak(Render(mixer, 4410));
        Assert.InRange(peak, 0.9f, 1f);

        var quiet = new Mixer();
        quiet.Play(new AudioChannel { volume = 0.5f }, tone);
        Assert.InRange(Tones.Peak(Render(quiet, 4410)), 0.499f, 0.501f);
    }

    [Fact]
    public void The_limiter_keeps_a_sudden_burst_under_full_scale_and_leaves_a_quiet_note_as_it_was()
    {
        var mixer = new Mixer();
        var note = Tones.Sine(330, 1f, 0.6f);
        mixer.Play(new AudioChannel { loop = true }, note);
        var before = Render(mixer, 11025);
        // Compares left samples only, hence the step of 2 and i / 2. The 11025 frames are a
        // quarter of the one-second note, so the comparison stays clear of the loop seam. Equality
        // is exact because a note at 0.6 must pass the limiter unchanged.
        for (int i = 0; i < before.Length; i += 2)
            Assert.Equal(note.data[i / 2], before[i]);

        // A crash on top: six full-scale one-shots at once, far past full scale together.
        var burst = Tones.Sine(90, 0.3f, 1f);
        // One channel carries all six shots, since one-shots add up instead of replacing each
        // other. With the note their amplitudes total 6.6.
        var crash = new AudioChannel();
        for (int i = 0; i < 6; i++) mixer.Play(crash, burst, oneShot: true);
        var during = Render(mixer, 13230);
        Assert.InRange(Tones.Peak(during), 0.85f, MasterLimiter.Ceiling + 1e-5f);
    }

    [Fact]
    public void A_held_loud_low_note_is_turned_down_evenly_without_pumping()
    {
        var mixer = new Mixer();
        // Two equal tones in phase, peaking at 2 together, so the limiter has to work throughout.
        mixer.Play(new AudioChannel { loop = true }, Tones.Sine(45, 1f, 1f));
        mixer.Play(new AudioChannel { loop = true }, Tones.Sine(45, 1f, 1f));
        var output = Render(mixer, Mixer.SampleRate);

        // After the first wave, every wave of the limited note peaks at the same height.
        int wave = Mixer.SampleRate / 45 * 2;
        float lowest = float.MaxValue, highest = 0f;
        // A wave is 980 frames, or 1960 floats. Starting at the second one leaves out the wave in
        // which the limiter settles, and pumping would show as a spread between the highest and
        // lowest peak.
        for (int start = wave; start + wave <= output.Length; start += wave)
        {
            float p = Tones.Peak(output.AsSpan(start, wave));
            lowest = MathF.Min(lowest, p);
            highest = MathF.Max(highest, p);
        }
        Assert.InRange(highest, 0.85f, MasterLimiter.Ceiling + 1e-5f);
        Assert.InRange(highest - lowest, 0f, 0.01f);
    }

    [Fact]
    public void A_looping_voice_crosses_its_seam_without_a_jump()
    {
        var mixer = new Mixer();
        // A cosine of 100 samples a period, exactly 20 periods: the seam sits on a peak, where a bad wrap shows.
        var data = new float[2000];
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Cos(2 * MathF.PI * i / 100f);
        // Pitch 1.37 puts most reads between two samples, so a read near the end must blend the
        // last sample with the first.
        mixer.Play(new AudioChannel { loop = true, pitch = 1.37f }, AudioClip.Create("ring", data));

        // 8000 frames at 1.37 cover 10960 source samples, which crosses the seam of the
        // 2000-sample clip five times.
        var output = Render(mixer, 8000);
        float maxJump = 0;
        for (int i = 2; i < output.Length; i += 2) maxJump = MathF.Max(maxJump, MathF.Abs(output[i] - output[i - 2]));
        // The steepest step of the cosine is 2π / 100 a sample, times the pitch: about 0.086. A
        // larger jump could only come from the seam.
        Assert.InRange(maxJump, 0f, 2 * MathF.PI * 1.37f / 100f + 1e-3f);
    }

    [Theory]
    [InlineData(-2f, 0.5)]
    [InlineData(0f, 1e9)]
    public void Negative_pitch_plays_backwards_from_the_end_and_zero_pitch_holds(float pitch, double seconds)
    {
        var mixer = new Mixer();
        var ch = new AudioChannel { pitch = pitch };
        mixer.Play(ch, Tones.Sine(440, 1f));
        Assert.Equal(pitch < 0 ? 1.0 : 0.0, mixer.GetTime(ch), 3);

        // This is 0.4 s for both rows. At pitch -2 it takes 0.8 s off the starting time of 1.0 and
        // leaves 0.2; the further 0.2 s below then runs past the beginning and ends the voice.
        mixer.Advance(System.Math.Min(seconds, 0.4));
        Assert.True(mixer.IsPlaying(ch));
        Assert.Equal(pitch < 0 ? 0.2 : 0.0, mixer.GetTime(ch), 3);
        // Only the zero-pitch row renders, so the backward voice is not carried on before the last
        // step.
        Assert.Equal(0f, pitch == 0 ? Tones.Peak(Render(mixer, 1000)) : 0f);

        mixer.Advance(0.2);
        Assert.Equal(pitch == 0, mixer.IsPlaying(ch));
    }

    [Fact]
    public void A_3D_sound_is_panned_toward_its_side_and_halves_with_each_doubling_of_distance()
    {
        using var world = new Core.TestWorld();
        var mixer = Mixer.Current = new Mixer();
        var ears = new GameObject("Ears");
        ears.AddComponent<AudioListener>();
        var tone = Tones.Sine(440, 1f, 0.5f);
        var ch = new AudioChannel { spatialBlend = 1f, minDistance = 2f, loop = true };
        mixer.Play(ch, tone);

        (float left, float right) Level(Vector3 at)
        {
            ch.position = at;
            // Rendered and dropped, so that what the mixer still carries from the previous
            // position stays out of the peak. The 2205 frames after it hold 22 periods of the
            // tone, enough to reach its crest.
            Render(mixer, 256);
            var o = Render(mixer, 2205);
            float l = 0, r = 0;
            for (int i = 0; i < o.Length; i += 2) { l = MathF.Max(l, MathF.Abs(o[i])); r = MathF.Max(r, MathF.Abs(o[i + 1])); }
            return (l, r);
        }

        var near = Level(new Vector3(0, 0, 1));
        var far = Level(new Vector3(0, 0, 8));
        var right = Level(new Vector3(8, 0, 0));
        // Inside minDistance the level is the tone's own 0.5. Distance 8 is two doublings of 2, so
        // it falls to 0.125, and straight to one side the far ear gets a quarter of that.
        Assert.Equal(0.5f, near.left, 2);
        Assert.Equal(near.left, near.right, 3);
        Assert.Equal(0.125f, far.left, 2);
        Assert.Equal(0.125f, right.right, 2);
        Assert.Equal(0.125f * 0.25f, right.left, 2);

        // Half a turn about the vertical axis puts the same world position on the listener's other
        // side.
        ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var turned = Level(new Vector3(8, 0, 0));
        Assert.True(turned.left > turned.right * 3);

        // With no spatial blend neither distance nor side counts, even 80 units away.
        ch.spatialBlend = 0f;
        var flat = Level(new Vector3(80, 0, 0));
        Assert.Equal((0.5f, 0.5f), (MathF.Round(flat.left, 2), MathF.Round(flat.right, 2)));
    }

    [Fact]
    public void Global_pause_holds_every_voice_and_silences_the_output()
    {
        var mixer = new Mixer();
        var ch = new AudioChannel();
        mixer.Play(ch, Tones.Sine(440, 1f));
        mixer.paused = true;
        // Twice the clip's length, so a voice that was not held would have ended.
        mixer.Advance(2);
        Assert.Equal(0f, Tones.Peak(Render(mixer, 1000)));
        Assert.True(mixer.IsPlaying(ch));
        Assert.Equal(0.0, mixer.GetTime(ch));
        mixer.paused = false;
        mixer.Advance(0.5);
        Assert.Equal(0.5, mixer.GetTime(ch), 3);
    }

    [Fact]
    public void A_full_pool_gives_the_oldest_one_shot_way_and_keeps_loops()
    {
        var mixer = new Mixer();
        var tone = Tones.Sine(440, 1f);
        var music = new AudioChannel { loop = true };
        mixer.Play(music, tone);
        var shots = new AudioChannel();
        // With the music these are VoiceLimit + 11 voices. The music is the oldest of them, so it
        // stays because it loops and not because of its age.
        for (int i = 0; i < Mixer.VoiceLimit + 10; i++) mixer.Play(shots, tone, oneShot: true);

        Assert.Equal(Mixer.VoiceLimit, mixer.activeVoiceCount);
        Assert.True(mixer.HasMainVoice(music));
    }

    [Fact]
    public void Rendering_allocates_nothing_once_running()
    {
        var mixer = new Mixer();
        var tone = Tones.Sine(440, 0.3f);
        var stereo = AudioClip.Create("st", new float[8820]);
        // Mixes looping and ending voices at pitches from 0.5 to 1.6. The measured rounds cover
        // about 8 s, so the voices that do not loop end within them, and ending must not allocate
        // either.
        for (int i = 0; i < 12; i++) mixer.Play(new AudioChannel { loop = i % 2 == 0, pitch = 0.5f + i * 0.1f, spatialBlend = 0.5f }, i % 3 == 0 ? stereo : tone);
        var output = new float[2048];
        // One call of each comes before the count, to get first-use allocations out of the way.
        mixer.Render(output);
        mixer.Advance(0.01);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            mixer.Render(output);
            mixer.Advance(1 / 60.0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
