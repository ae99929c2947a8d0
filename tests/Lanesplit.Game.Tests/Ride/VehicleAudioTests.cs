/*
 * Checks how the engine sound follows the bike's speed: gear, pitch, volume, the gear-change clip
 * and the recorded output. Engine builds a world with one bike, lets a frame run and switches the
 * controller off, so a test can write currentSpeed and later read what VehicleAudio made of it.
 * Two tests go further and record the mixer to a WAV file, which ReadLeft decodes.
 * CrossingsPerSecond then turns such samples into a rough measure of pitch.
 */
using System.Buffers.Binary;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Procedural.Sounds;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Ride;

public class VehicleAudioTests
{
    /// <summary>A bike with its engine sound whose controller stops after its start, so the test sets the speed.</summary>
    static (RideWorld, BikeController, VehicleAudio) Engine(AudioClip? gearClip = null, float effectsVolume = 0.7f)
    {
        BikeController bike = null!;
        VehicleAudio audio = null!;
        var world = new RideWorld(() =>
        {
            bike = RideWorld.Bike(Vector3.Zero, moveSpeed: 0f);
            audio = bike.gameObject.AddComponent<VehicleAudio>();
            audio.EngineSound = SoundBank.Engine(EngineCharacter.Street);
            audio.gearShiftClip = gearClip;
        }, () => Prefs.SetFloat(PrefKeys.FXVolume, effectsVolume));
        world.Frames(1);
        // Comes after the first frame so that the controller has started; left on, it could
        // overwrite the currentSpeed the tests set.
        bike.enabled = false;
        return (world, bike, audio);
    }

    [Fact]
    public void AtStandstillTheEngineIdlesInFirstGearAtTheLowestPitch()
    {
        var (world, _, audio) = Engine();
        using (world)
        {
            world.Seconds(2f);
            Assert.Equal(0, audio.gear);
            Assert.Equal(0.7f, audio.engineSource!.pitch, 4);
            Assert.True(audio.engineSource.isPlaying);
            Assert.True(audio.engineSource.loop);
            // The effects volume of 0.7 less an offset of 0.3 gives 0.4.
            Assert.Equal(0.4f, audio.engineSource.volume, 4);
        }
    }

    /// <summary>
    /// The cases put the first change between 42.8 and 43. Two such steps end between 85.6 and 86,
    /// so 86 is in gear 2, and seven end between 299.6 and 301, so 299 is still in gear 6.
    /// </summary>
    [Theory]
    [InlineData(42.8f, 0)]
    [InlineData(43f, 1)]
    [InlineData(86f, 2)]
    [InlineData(299f, 6)]
    public void GearsChangeAtMultiplesOfTheTopSpeedOverTheGearCount(float speed, int gear)
    {
        var (world, bike, audio) = Engine();
        using (world)
        {
            bike.currentSpeed = speed;
            world.Seconds(3f);
            Assert.Equal(gear, audio.gear);
        }
    }

    [Fact]
    public void AboveTheTopGearSpeedThePitchTendsToItsCeilingAndTheGearsWalkBackDown()
    {
        var (world, bike, audio) = Engine();
        using (world)
        {
            // Far past the start of gear 6, so the index must stop there instead of growing with
            // the speed.
            bike.currentSpeed = 450f;
            world.Seconds(5f);
            Assert.Equal(6, audio.gear);
            Assert.Equal(1.7f, audio.engineSource!.pitch, 2);
            bike.currentSpeed = 0f;
            world.Seconds(0.5f);
            Assert.Equal(0, audio.gear);
        }
    }

    [Fact]
    public void AnUpShiftSoundsTheGearChangeAndRollsTheHandBack()
    {
        var clip = AudioClip.Create("Clunk", new float[4410]);
        var (world, bike, audio) = Engine(clip);
        using (world)
        {
            var hand = new GameObject("Hand", bike.transform).AddComponent<Animation>();
            var throttle = new AnimationClip("Throttle");
            throttle.SetCurve("", TransformChannel.EulerX, AnimationCurve.Linear(0f, 0f, 0.3f, -20f));
            hand.AddClip(throttle, "Throttle");
            bike.handANim = hand;
            // Between the first change near 43 and the second near 86, so one up-shift from gear 0
            // is due.
            bike.currentSpeed = 50f;
            world.Frames(3);
            Assert.True(audio.gearSource!.isPlaying);
            Assert.Same(clip, audio.gearSource.clip);
            // A negative speed plays the curve from 0 to -20 degrees backwards, which turns the
            // hand back.
            Assert.Equal(-2f, hand["Throttle"]!.speed);
        }
    }

    [Fact]
    public void TheRecordedEngineNoteRisesWithSpeed()
    {
        var path = Path.Combine(Path.GetTempPath(), $"lanesplit-engine-{Environment.ProcessId}-{Guid.NewGuid():N}.wav");
        try
        {
            var (world, bike, _) = Engine();
            using (world)
            {
                Assert.True(Mixer.Current.StartRecording(path));
                world.Seconds(2f);
                bike.currentSpeed = 450f;
                world.Seconds(5f);
                Mixer.Current.StopRecording();
            }
            var samples = ReadLeft(path);
            int rate = Mixer.SampleRate;
            // The slow second spans 0.8 to 1.8 s, inside the 2 s at standstill. The fast one spans
            // 5.5 to 6.5 s, well after the speed change at 2 s and before the recording ends at 7
            // s.
            float slow = CrossingsPerSecond(samples, (int)(0.8 * rate), rate);
            float fast = CrossingsPerSecond(samples, (int)(5.5 * rate), rate);
            Assert.True(fast > slow * 1.6f, $"engine note {slow:0} then {fast:0} crossings a second");
        }
        finally
        {
            // Deleting a file that does not exist throws nothing, so this also works when the test
            // failed before recording.
            File.Delete(path);
        }
    }

    [Fact]
    public void AnEffectsVolumeBelowTheEngineOffsetIsSilence()
    {
        var path = Path.Combine(Path.GetTempPath(), $"lanesplit-quiet-{Environment.ProcessId}-{Guid.NewGuid():N}.wav");
        try
        {
            var (world, bike, audio) = Engine(effectsVolume: 0.1f);
            using (world)
            {
                // 0.1 - 0.3 = -0.2. The source keeps the negative volume and goes on playing, so
                // the silence found below does not come from a stopped source.
                Assert.Equal(-0.2f, audio.engineSource!.volume, 5);
                Assert.True(audio.engineSource.isPlaying);
                Assert.True(Mixer.Current.StartRecording(path));
                bike.currentSpeed = 120f;
                world.Seconds(1f);
                Mixer.Current.StopRecording();
            }
            Assert.All(ReadLeft(path), v => Assert.Equal(0f, v));
        }
        finally
        {
            File.Delete(path);
        }
    }

    static float[] ReadLeft(string path)
    {
        var b = File.ReadAllBytes(path);
        // Skips a 44-byte header and takes 4 bytes a frame, two 16-bit channels, of which the
        // first is read.
        int frames = (b.Length - 44) / 4;
        var left = new float[frames];
        for (int i = 0; i < frames; i++) left[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 4 * i)) / 32767f;
        return left;
    }

    /// <summary>Upward zero crossings of the signal smoothed over half a millisecond, in one second from <paramref name="start"/>.</summary>
    static float CrossingsPerSecond(float[] s, int start, int rate)
    {
        const int Window = 22;
        int crossings = 0;
        float sum = 0f, last = 0f;
        // Fills the window with the 22 samples before start, so start must be at least 22 and the
        // signal must reach start + rate.
        for (int i = start - Window; i < start; i++) sum += s[i];
        for (int i = start; i < start + rate; i++)
        {
            sum += s[i] - s[i - Window];
            float v = sum / Window;
            // A value of exactly 0 counts when reached from below, and the next step then starts
            // from 0 and cannot count again. As last begins at 0, the first value is no crossing.
            if (last < 0f && v >= 0f) crossings++;
            last = v;
        }
        return crossings;
    }
}
