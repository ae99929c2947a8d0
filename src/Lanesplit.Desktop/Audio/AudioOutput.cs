using Lanesplit.Engine;
using AudioStream = Raylib_cs.AudioStream;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Audio;

/// <summary>
/// The sound device: a 44 100 Hz stereo float stream that the engine's mixer fills whenever the
/// device has played a block. Without a device it stays silent and <see cref="hasDevice"/> is
/// false: the session then advances the mixer by frame time, so every play state moves on the same.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Frames per device block: about 46 ms, twice buffered.</summary>
    public const int BlockFrames = 2048;

    /// <summary>How far the mix may run ahead of real time: a device that swallows blocks faster (a null device) gets silence instead.</summary>
    const int MaxAheadFrames = 3 * BlockFrames;

    readonly Mixer mixer;
    readonly float[] block = new float[BlockFrames * 2];
    readonly System.Diagnostics.Stopwatch clock = new();
    long framesFed;
    AudioStream stream;

    AudioOutput(Mixer mixer, bool device, AudioStream stream)
    {
        this.mixer = mixer;
        hasDevice = device;
        this.stream = stream;
    }

    public bool hasDevice { get; private set; }

    /// <summary>Opens the default sound device for <paramref name="mixer"/>; a silent output (with a logged warning) when there is none.</summary>
    public static AudioOutput Open(Mixer mixer)
    {
        try
        {
            AlsaQuiet.Install();
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No sound device could be opened; the game runs silent.");
                return new AudioOutput(mixer, false, default);
            }
            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            var s = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(s))
            {
                Raylib.CloseAudioDevice();
                Log.Warning("The sound device refused a float stereo stream; the game runs silent.");
                return new AudioOutput(mixer, false, default);
            }
            var output = new AudioOutput(mixer, true, s);
            output.clock.Start();
            output.Fill();
            output.Fill();
            Raylib.PlayAudioStream(s);
            return output;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("The sound library could not be loaded (" + e.Message + "); the game runs silent.");
            return new AudioOutput(mixer, false, default);
        }
    }

    /// <summary>Refills every block the device has finished playing; call once a frame.</summary>
    public void Update()
    {
        if (!hasDevice) return;
        long due = (long)(clock.Elapsed.TotalSeconds * Mixer.SampleRate) + MaxAheadFrames;
        for (int i = 0; i < 2 && framesFed + BlockFrames <= due && Raylib.IsAudioStreamProcessed(stream); i++) Fill();
    }

    void Fill()
    {
        mixer.Render(block);
        fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, BlockFrames);
        framesFed += BlockFrames;
    }

    public void Dispose()
    {
        if (!hasDevice) return;
        hasDevice = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
