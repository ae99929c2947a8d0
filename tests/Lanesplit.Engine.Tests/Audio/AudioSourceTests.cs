/*
 * Drives AudioSource components through a Mixer and checks what a caller sees: playing state, play
 * position, voice count and, for pitch, the recorded samples. Each test makes a TestWorld and puts
 * a new Mixer in the static Mixer.Current before it adds a source, so that no voices carry over
 * from another test. Time moves only when Run advances the mixer, which makes positions
 * predictable to within a frame. The world is disposed when the test ends.
 */
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Audio;

public class AudioSourceTests
{
    const double Frame = 1.0 / 60.0;

    static void Run(Mixer mixer, double seconds)
    {
        // The 1e-9 margin absorbs the rounding of repeated additions of 1/60, which could leave t
        // just under the end and cost an extra frame. A length of 0.25 s gives 15 frames and 1.1 s
        // gives 66.
        for (double t = 0; t < seconds - 1e-9; t += Frame) mixer.Advance(Frame);
    }

    /// <summary>
    /// The world is handed over undisposed, so the caller must take it into a using declaration.
    /// </summary>
    static (TestWorld, Mixer, AudioSource) Source(AudioClip clip, bool loop = false)
    {
        var world = new TestWorld();
        var mixer = Mixer.Current = new Mixer();
        var src = new GameObject("Speaker").AddComponent<AudioSource>();
        src.clip = clip;
        src.loop = loop;
        return (world, mixer, src);
    }

    [Fact]
    public void A_looping_source_keeps_playing_past_its_clip_and_a_plain_one_ends()
    {
        var clip = Tones.Sine(440, 0.25f);
        var (world, mixer, looping) = Source(clip, loop: true);
        using var _ = world;
        var plain = new GameObject("Once").AddComponent<AudioSource>();
        plain.clip = clip;
        looping.Play();
        plain.Play();

        Run(mixer, 1.1);

        Assert.True(looping.isPlaying);
        // Four passes of the 0.25 s clip fill 1.0 s of the 1.1, so the looping source stands 0.1 s
        // into its fifth.
        Assert.InRange(looping.time, 0.1f - 0.002f, 0.1f + 0.002f);
        Assert.False(plain.isPlaying);
        Assert.Equal(0f, plain.time);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_length()
    {
        var (world, mixer, src) = Source(Tones.Sine(300, 0.5f));
        using var _ = world;
        var shot = Tones.Sine(600, 0.5f);
        src.PlayOneShot(shot);
        Run(mixer, 0.25);
        src.PlayOneShot(shot, 0.5f);
        Assert.Equal(2, mixer.activeVoiceCount);

        // At 0.55 s the first shot has run its 0.5 s, while the second, started at 0.25 s, lasts
        // until 0.75 s. The last step reaches 0.8 s, past both.
        Run(mixer, 0.3);
        Assert.Equal(1, mixer.activeVoiceCount);
        // Play was not called here, so a running one-shot alone makes the source count as playing.
        Assert.True(src.isPlaying);

        Run(mixer, 0.25);
        Assert.Equal(0, mixer.activeVoiceCount);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Pitch_two_halves_the_time_and_doubles_the_frequency()
    {
        var (world, mixer, src) = Source(Tones.Sine(441, 1f));
        using var _ = world;
        string path = Path.Combine(Path.GetTempPath(), $"lanesplit-pitch-{Guid.NewGuid():N}.wav");
        try
        {
            Assert.True(mixer.StartRecording(path));
            src.pitch = 2f;
            src.Play();
            // At pitch 2 the one-second clip lasts 0.5 s, so the checks at 0.45 s and 0.6 s stand
            // on either side of its end. The 0.4 s after them records silence for SoundingLength
            // to trim.
            Run(mixer, 0.45);
            Assert.True(src.isPlaying);
            Run(mixer, 0.15);
            Assert.False(src.isPlaying);
            Run(mixer, 0.4);
            mixer.StopRecording();

            var wav = WavFile.Read(path);
            int sounding = Tones.SoundingLength(wav.left);
            Assert.InRange(sounding, Mixer.SampleRate / 2 - 2, Mixer.SampleRate / 2 + 2);
            // 882 Hz for half a second: 441 periods, two sign changes each.
            Assert.InRange(Tones.ZeroCrossings(wav.left, sounding), 880, 884);
            Assert.Equal(wav.left, wav.right);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Pause_holds_the_place_and_play_resumes_there()
    {
        var (world, mixer, src) = Source(Tones.Sine(440, 2f));
        using var _ = world;
        src.Play();
        Run(mixer, 0.5);
        src.Pause();
        Assert.False(src.isPlaying);
        Run(mixer, 0.5);
        Assert.InRange(src.time, 0.49f, 0.51f);

        src.Play();
        Assert.True(src.isPlaying);
        Run(mixer, 0.25);
        Assert.InRange(src.time, 0.74f, 0.76f);

        // Play on a source that is already playing starts over from zero; only after Pause does it
        // carry on from the held place.
        src.Play();
        Assert.InRange(src.time, 0f, 0.001f);
    }

    [Fact]
    public void Play_on_awake_starts_on_enable_and_disabling_or_destroying_stops_everything()
    {
        using var world = new TestWorld();
        var mixer = Mixer.Current = new Mixer();
        var clip = Tones.Sine(440, 1f);
        var go = new GameObject("Radio");
        // Inactive while it is set up, so that enabling comes after the clip and loop are
        // assigned.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        src.loop = true;
        Assert.False(src.isPlaying);

        go.SetActive(true);
        Assert.True(src.isPlaying);
        src.PlayOneShot(clip);
        go.SetActive(false);
        Assert.False(src.isPlaying);
        Assert.Equal(0, mixer.activeVoiceCount);

        // Play on an inactive object is ignored.
        src.Play();
        Assert.False(src.isPlaying);

        // Enabling starts the loop again, so that the destruction has a voice to stop.
        go.SetActive(true);
        EngineObject.Destroy(go);
        world.Frames(1);
        Assert.Equal(0, mixer.activeVoiceCount);
    }

    [Fact]
    public void A_copy_keeps_the_settings_and_plays_on_its_own()
    {
        using var world = new TestWorld();
        var mixer = Mixer.Current = new Mixer();
        var template = (GameObject)world.runtime.BuildTemplate(() =>
        {
            var t = new GameObject("Horn");
            var s = t.AddComponent<AudioSource>();
            s.clip = Tones.Sine(500, 1f);
            s.volume = 0.4f;
            s.pitch = 1.5f;
            s.loop = true;
            return t;
        });

        var a = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        var b = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.Equal((0.4f, 1.5f, true), (a.volume, a.pitch, a.loop));
        Assert.True(a.isPlaying && b.isPlaying);
        // Changes to one copy must not reach the other. The single voice left at the end is b's,
        // so the template holds none.
        a.pitch = 1f;
        a.Stop();
        Assert.Equal(1.5f, b.pitch);
        Assert.True(b.isPlaying);
        Assert.Equal(1, mixer.activeVoiceCount);
    }
}
