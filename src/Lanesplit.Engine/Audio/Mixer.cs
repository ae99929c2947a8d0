namespace Lanesplit.Engine;

/// <summary>
/// The engine's software mixer: a fixed pool of voices mixed to 44 100 Hz interleaved stereo.
/// The desktop pulls samples with <see cref="Render"/> when a sound device exists; without one
/// the runtime calls <see cref="Advance"/> each frame so play states (playing, time, one-shots
/// ending) move on exactly as they would with sound. Both run on the engine's thread, the one
/// that changes sources. A master limiter keeps a loud mix below full scale instead of wrapping.
/// Nothing is allocated per call once running.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;
    public const int VoiceLimit = 128;
    const int BlockFrames = 1024;
    const int RampFrames = 64;
    const float MaxPitch = 3f;
    /// <summary>How far a fully 3D sound moves to one side: the far ear keeps a quarter.</summary>
    const float PanWidth = 0.75f;
    const double MaxAdvanceSeconds = 60.0;

    [ThreadStatic] static Mixer? current;

    /// <summary>The mixer of the calling thread's runtime (made on first use when none was set).</summary>
    public static Mixer Current
    {
        get => current ??= new Mixer();
        set => current = value;
    }

    readonly Voice[] voices = new Voice[VoiceLimit];
    readonly float[] block = new float[BlockFrames * 2];
    readonly List<Transform> listeners = new(2);
    double owedFrames;
    long playOrder;
    readonly MasterLimiter limiter = new(SampleRate);
    WavWriter? recorder;
    bool warnedFull;

    /// <summary>Master volume (the listener's volume), 0..1.</summary>
    public float masterVolume = 1f;

    /// <summary>While set, no voice moves on and the output is silent; play states stay as they are.</summary>
    public bool paused;

    /// <summary>Output frames mixed or skipped since the mixer was made.</summary>
    public long framesMixed { get; private set; }

    /// <summary>The loudest output sample of the last mixed block (0 when nothing was mixed).</summary>
    public float lastPeak { get; private set; }

    public int activeVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].active) n++;
            return n;
        }
    }

    public bool isRecording => recorder != null;

    /// <summary>The ears: the most recently enabled listener that still exists, or null (then 3D sounds are heard as 2D).</summary>
    public Transform? listener
    {
        get
        {
            for (int i = listeners.Count - 1; i >= 0; i--)
                if (!listeners[i].isDestroyed) return listeners[i];
            return null;
        }
    }

    internal void AddListener(Transform ears)
    {
        listeners.Remove(ears);
        listeners.Add(ears);
    }

    internal void RemoveListener(Transform ears) => listeners.Remove(ears);

    /// <summary>
    /// Starts <paramref name="clip"/> on <paramref name="channel"/>. The channel's own voice (not a
    /// one-shot) replaces the one it had and follows the channel's loop flag; one-shots overlap and
    /// never loop. A negative pitch starts at the clip's end. Returns false when nothing could start.
    /// </summary>
    public bool Play(AudioChannel channel, AudioClip clip, bool oneShot = false, float volumeScale = 1f)
    {
        if (clip.samples == 0) return false;
        if (!oneShot)
        {
            StopMain(channel);
            channel.paused = false;
        }
        int slot = FreeSlot();
        if (slot < 0) return false;
        voices[slot] = new Voice
        {
            clip = clip,
            channel = channel,
            position = Pitch(channel) < 0f ? clip.samples - 1 : 0,
            volumeScale = volumeScale,
            oneShot = oneShot,
            active = true,
            fresh = true,
            order = ++playOrder,
        };
        channel.voiceCount++;
        if (!oneShot) channel.mainVoice = slot + 1;
        return true;
    }

    /// <summary>Stops every voice of the channel, one-shots included, and clears its pause.</summary>
    public void Stop(AudioChannel channel)
    {
        for (int i = 0; i < voices.Length && channel.voiceCount > 0; i++)
            if (voices[i].active && voices[i].channel == channel) Free(i);
        channel.paused = false;
    }

    /// <summary>Stops the channel's own voice; its one-shots play on.</summary>
    public void StopMain(AudioChannel channel)
    {
        if (channel.mainVoice > 0) Free(channel.mainVoice - 1);
    }

    public void StopAll()
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].active) Free(i);
    }

    /// <summary>Holds or releases every voice of the channel where it is.</summary>
    public void SetPaused(AudioChannel channel, bool value) => channel.paused = value;

    /// <summary>Some voice of the channel sounds (paused channels do not count).</summary>
    public bool IsPlaying(AudioChannel channel) => channel.voiceCount > 0 && !channel.paused;

    public bool HasMainVoice(AudioChannel channel) => channel.mainVoice > 0;

    /// <summary>Seconds into the clip of the channel's own voice, or 0 without one.</summary>
    public double GetTime(AudioChannel channel)
    {
        if (channel.mainVoice == 0) return 0;
        ref var v = ref voices[channel.mainVoice - 1];
        return v.position / v.clip!.frequency;
    }

    /// <summary>Moves the channel's own voice to <paramref name="seconds"/> into its clip (kept inside the clip).</summary>
    public void SetTime(AudioChannel channel, double seconds)
    {
        if (channel.mainVoice == 0 || double.IsNaN(seconds)) return;
        ref var v = ref voices[channel.mainVoice - 1];
        v.position = System.Math.Clamp(seconds * v.clip!.frequency, 0, v.clip.samples - 1);
    }

    /// <summary>Mixes the next <c>output.Length / 2</c> frames into <paramref name="output"/> (left, right, left, ...), moving every voice on.</summary>
    public void Render(Span<float> output)
    {
        int frames = output.Length / 2;
        for (int done = 0; done < frames;)
        {
            int n = System.Math.Min(BlockFrames, frames - done);
            MixBlock(n);
            block.AsSpan(0, 2 * n).CopyTo(output[(2 * done)..]);
            done += n;
        }
        if ((output.Length & 1) != 0) output[^1] = 0f;
    }

    /// <summary>
    /// Moves every voice on by <paramref name="seconds"/> of sound without a device. While recording
    /// the frames are really mixed (and written); otherwise positions just move.
    /// </summary>
    public void Advance(double seconds)
    {
        if (!(seconds > 0)) return;
        owedFrames += System.Math.Min(seconds, MaxAdvanceSeconds) * SampleRate;
        int frames = (int)owedFrames;
        owedFrames -= frames;
        if (recorder != null)
        {
            while (frames > 0)
            {
                int n = System.Math.Min(BlockFrames, frames);
                MixBlock(n);
                frames -= n;
            }
        }
        else Skip(frames);
    }

    /// <summary>Tees everything mixed from now on into a WAV file at <paramref name="path"/>; false (with a logged error) when it cannot be written.</summary>
    public bool StartRecording(string path)
    {
        StopRecording();
        try
        {
            recorder = new WavWriter(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the sound to '{path}': {e.Message}");
            return false;
        }
    }

    public void StopRecording()
    {
        var r = recorder;
        recorder = null;
        try { r?.Dispose(); }
        catch (IOException e) { Log.Error($"Cannot finish the sound file: {e.Message}"); }
    }

    void MixBlock(int frames)
    {
        int count = 2 * frames;
        Array.Clear(block, 0, count);
        if (!paused)
        {
            var ears = listener;
            bool spatial = ears != null;
            Vector3 earPosition = spatial ? ears!.position : default;
            Vector3 earRight = spatial ? ears!.right : Vector3.UnitX;
            for (int i = 0; i < voices.Length; i++)
            {
                if (!voices[i].active || voices[i].channel!.paused) continue;
                MixVoice(i, frames, spatial, earPosition, earRight);
            }
        }
        limiter.Process(block.AsSpan(0, count));
        float peak = 0f;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Abs(block[i]);
            if (a > peak) peak = a;
        }
        lastPeak = peak;
        framesMixed += frames;
        if (recorder == null) return;
        try { recorder.Write(block.AsSpan(0, count)); }
        catch (IOException e)
        {
            Log.Error($"Writing the sound file failed, recording stops: {e.Message}");
            StopRecording();
        }
    }

    void MixVoice(int slot, int frames, bool spatial, Vector3 earPosition, Vector3 earRight)
    {
        ref var v = ref voices[slot];
        var ch = v.channel!;
        var clip = v.clip!;
        Gains(ch, v.volumeScale, spatial, earPosition, earRight, out float targetLeft, out float targetRight);
        float left = v.fresh ? targetLeft : v.gainLeft;
        float right = v.fresh ? targetRight : v.gainRight;
        v.fresh = false;
        v.gainLeft = targetLeft;
        v.gainRight = targetRight;
        double step = Pitch(ch) * clip.frequency / SampleRate;
        if (step == 0) return;

        int ramp = System.Math.Min(RampFrames, frames);
        float stepLeft = (targetLeft - left) / ramp, stepRight = (targetRight - right) / ramp;
        float[] data = clip.data;
        int length = clip.samples;
        bool loop = !v.oneShot && ch.loop;
        bool stereo = clip.channels == 2;
        double pos = v.position;
        if (!loop && (pos >= length || pos < 0)) { Free(slot); return; }

        for (int i = 0; i < frames; i++)
        {
            int i0 = (int)pos;
            float f = (float)(pos - i0);
            int i1 = i0 + 1 < length ? i0 + 1 : loop ? 0 : -1;
            float l, r;
            if (stereo)
            {
                float a = data[2 * i0], b = i1 >= 0 ? data[2 * i1] : 0f;
                l = a + (b - a) * f;
                a = data[2 * i0 + 1];
                b = i1 >= 0 ? data[2 * i1 + 1] : 0f;
                r = a + (b - a) * f;
            }
            else
            {
                float a = data[i0], b = i1 >= 0 ? data[i1] : 0f;
                l = r = a + (b - a) * f;
            }
            if (i < ramp)
            {
                left += stepLeft;
                right += stepRight;
            }
            block[2 * i] += l * left;
            block[2 * i + 1] += r * right;

            pos += step;
            if (pos >= length || pos < 0)
            {
                if (!loop) { Free(slot); return; }
                pos = Wrap(pos, length);
            }
        }
        v.position = pos;
    }

    void Skip(int frames)
    {
        framesMixed += frames;
        lastPeak = 0f;
        if (paused || frames <= 0) return;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.active || v.channel!.paused) continue;
            double pos = v.position + Pitch(v.channel) * v.clip!.frequency / SampleRate * frames;
            int length = v.clip.samples;
            if (pos >= length || pos < 0)
            {
                if (v.oneShot || !v.channel.loop) { Free(i); continue; }
                pos = Wrap(pos, length);
            }
            v.position = pos;
        }
    }

    void Gains(AudioChannel ch, float volumeScale, bool spatial, Vector3 earPosition, Vector3 earRight, out float left, out float right)
    {
        float gain = ch.mute ? 0f : Unit(ch.volume) * (volumeScale > 0f ? volumeScale : 0f) * Unit(masterVolume);
        float pan = 0f;
        float blend = Unit(ch.spatialBlend);
        if (spatial && blend > 0f && gain > 0f)
        {
            Vector3 toSound = ch.worldPosition - earPosition;
            float distance = toSound.Length();
            float near = ch.minDistance > 0.001f ? ch.minDistance : 0.001f;
            float far = ch.maxDistance > near ? ch.maxDistance : near;
            // Logarithmic rolloff: the level halves with each doubling of distance past the near limit.
            float attenuation = near / System.Math.Clamp(distance, near, far);
            gain *= 1f + (attenuation - 1f) * blend;
            if (distance > 1e-4f) pan = Vector3.Dot(toSound / distance, earRight) * blend * PanWidth;
        }
        left = gain * MathF.Min(1f, 1f - pan);
        right = gain * MathF.Min(1f, 1f + pan);
    }

    int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
            if (!voices[i].active) return i;
        // Full: the oldest one-shot gives way, else the oldest voice that does not loop.
        int steal = Oldest(true);
        if (steal < 0) steal = Oldest(false);
        if (steal < 0)
        {
            if (!warnedFull) Log.Warning($"All {VoiceLimit} mixer voices are looping sounds; a new sound was dropped.");
            warnedFull = true;
            return -1;
        }
        Free(steal);
        return steal;
    }

    int Oldest(bool oneShotsOnly)
    {
        int best = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            bool candidate = oneShotsOnly ? v.oneShot : !v.channel!.loop;
            if (candidate && (best < 0 || v.order < voices[best].order)) best = i;
        }
        return best;
    }

    void Free(int slot)
    {
        ref var v = ref voices[slot];
        var ch = v.channel!;
        ch.voiceCount--;
        if (ch.mainVoice == slot + 1) ch.mainVoice = 0;
        v = default;
    }

    /// <summary>Pitch as the mixer plays it: NaN holds, and the speed is kept within ±3.</summary>
    static float Pitch(AudioChannel ch) => float.IsNaN(ch.pitch) ? 0f : System.Math.Clamp(ch.pitch, -MaxPitch, MaxPitch);

    /// <summary>0..1, with NaN and anything at or below zero as 0.</summary>
    static float Unit(float x) => x > 0f ? (x < 1f ? x : 1f) : 0f;

    static double Wrap(double pos, int length)
    {
        pos -= System.Math.Floor(pos / length) * length;
        return pos < length ? pos : 0;
    }
}
