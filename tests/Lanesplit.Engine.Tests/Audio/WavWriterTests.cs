/*
 * Checks WAV output from three sides: the header and samples WavWriter leaves, a recording the
 * Mixer cannot open, and the header of one still being written. Finished files go through WavFile;
 * the open one is read by hand with shared access.
 */
namespace Lanesplit.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void The_header_describes_16_bit_stereo_at_44100_and_the_sizes_match_the_data()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("lanesplit-wav-").FullName, "out.wav");
        try
        {
            using (var w = new WavWriter(path))
            {
                // Interleaved pairs: left gets 0.5, 2 and -3, right gets -0.5, NaN and 0.25.
                // Values beyond full scale are clamped to 1 and -1, and NaN becomes 0.
                w.Write([0.5f, -0.5f, 2f, float.NaN, -3f, 0.25f]);
                w.Write(Tones.Sine(100, 0.01f));
            }
            var wav = WavFile.Read(path);
            Assert.Equal((2, 44100, 16, 44100 * 4, 4), (wav.channels, wav.sampleRate, wav.bitsPerSample, wav.byteRate, wav.blockAlign));
            int frames = 3 + 441;
            Assert.Equal((uint)(frames * 4), wav.dataSize);
            // The RIFF size leaves out its own first 8 bytes, so it is the data plus 44 - 8 = 36.
            Assert.Equal(wav.dataSize + 36, wav.riffSize);
            Assert.Equal(new FileInfo(path).Length, 44 + wav.dataSize);
            Assert.Equal([0.5f, 1f, -1f], wav.left[..3].Select(x => MathF.Round(x, 3)));
            Assert.Equal([-0.5f, 0f, 0.25f], wav.right[..3].Select(x => MathF.Round(x, 3)));
            Assert.Equal(wav.left[3..], wav.right[3..]);
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, true); }
    }

    [Fact]
    public void A_recording_that_cannot_be_opened_logs_an_error_and_mixing_goes_on()
    {
        Log.Echo = false;
        Log.Clear();
        var mixer = new Mixer();
        // An existing file used as a directory, so a path below it cannot be opened.
        string blocker = Path.GetTempFileName();
        try
        {
            Assert.False(mixer.StartRecording(Path.Combine(blocker, "x.wav")));
            Assert.True(Log.Contains("Cannot write the sound", LogLevel.Error));
            Assert.False(mixer.isRecording);
            mixer.Advance(0.5);
            Assert.Equal(22050, mixer.framesMixed);
        }
        finally { File.Delete(blocker); }
    }

    [Fact]
    public void A_recording_left_open_has_a_readable_header_after_each_second()
    {
        var mixer = new Mixer();
        string path = Path.Combine(Path.GetTempPath(), $"lanesplit-open-{Guid.NewGuid():N}.wav");
        try
        {
            mixer.StartRecording(path);
            mixer.Play(new AudioChannel { loop = true }, Tones.Sine(440, 1f));
            // 75 steps make 1.25 s, past the first whole second but short of the next, so the
            // header on disk states 44100 frames.
            for (int i = 0; i < 75; i++) mixer.Advance(1 / 60.0);
            // The mixer still has the file open for writing, so the reader must share write
            // access.
            using (var copy = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                var head = new byte[44];
                copy.ReadExactly(head);
                Assert.Equal(44100u * 4, BitConverter.ToUInt32(head, 40));
            }
            mixer.StopRecording();
            Assert.Equal((uint)(mixer.framesMixed * 4), WavFile.Read(path).dataSize);
        }
        finally { File.Delete(path); }
    }
}
