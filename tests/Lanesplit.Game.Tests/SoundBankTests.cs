/*
 * Checks the samples of the game's generated sounds for level, DC offset and, on looping clips, a
 * smooth join. Clips pairs each sound with whether it loops, and the single test reads every
 * clip's data and measures it. One-shot sounds leave the loop before the seam check.
 */
using Lanesplit.Game.Procedural.Sounds;

namespace Lanesplit.Game.Tests;

public class SoundBankTests
{
    /// <summary>
    /// A new sound is tested only once it is listed here. The flag must be true for a clip that
    /// repeats, or its seam goes unchecked.
    /// </summary>
    static IEnumerable<(AudioClip clip, bool loops)> Clips()
    {
        foreach (EngineCharacter c in Enum.GetValues<EngineCharacter>()) yield return (SoundBank.Engine(c), true);
        yield return (SoundBank.Wind, true);
        yield return (SoundBank.Spray, true);
        yield return (SoundBank.Skid, true);
        yield return (SoundBank.MenuMusic, true);
        for (int i = 0; i < SoundBank.LevelMusicCount; i++) yield return (SoundBank.LevelMusic(i), true);
        foreach (var c in new[] { SoundBank.Horn, SoundBank.GearChange, SoundBank.Hit, SoundBank.Crash, SoundBank.Whoosh, SoundBank.CountdownBeep, SoundBank.Click, SoundBank.Mount, SoundBank.Unmount, SoundBank.ErrorBuzz, SoundBank.DoorOpen, SoundBank.DoorClose, SoundBank.CashRegister })
            yield return (c, false);
    }

    [Fact]
    public void Every_clip_sounds_without_clipping_and_loops_join_smoothly()
    {
        foreach (var (clip, loops) in Clips())
        {
            var data = new float[clip.samples * clip.channels];
            Assert.True(clip.GetData(data, 0), clip.name);
            float peak = 0;
            double sum = 0;
            foreach (var s in data)
            {
                peak = Math.Max(peak, Math.Abs(s));
                sum += s;
            }
            // The lower bound rejects a nearly silent clip, and the upper one rejects samples that
            // reach full scale.
            Assert.InRange(peak, 0.05f, 0.99f);
            Assert.True(Math.Abs(sum / data.Length) < 0.02, $"{clip.name} has a DC offset");
            if (!loops) continue;

            // The seam: last frame to first frame is no bigger a step than the clip's largest ordinary step.
            int ch = clip.channels;
            float largestStep = 0;
            // Samples are interleaved, so the previous sample of the same channel lies ch places
            // back. In stereo, data[2] is compared with data[0].
            for (int i = ch; i < data.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(data[i] - data[i - ch]));
            for (int c = 0; c < ch; c++)
                Assert.True(Math.Abs(data[c] - data[data.Length - ch + c]) <= largestStep + 1e-4f, $"{clip.name} clicks at its loop seam");
        }
    }
}
