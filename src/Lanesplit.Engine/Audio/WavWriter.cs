using System.Buffers.Binary;

namespace Lanesplit.Engine;

/// <summary>
/// Writes 16-bit PCM stereo WAV at the mixer's rate. The header's sizes are brought up to date
/// about once a second of sound and on Flush/Dispose, so a run that is killed still leaves a
/// playable file holding nearly all it wrote.
/// </summary>
public sealed class WavWriter : IDisposable
{
    public const int Channels = 2;
    public const int BitsPerSample = 16;
    const int HeaderBytes = 44;
    const int FrameBytes = Channels * BitsPerSample / 8;
    const long MaxDataBytes = uint.MaxValue - HeaderBytes;

    readonly FileStream stream;
    readonly byte[] buffer = new byte[16384];
    readonly byte[] word = new byte[4];
    readonly int sampleRate;
    long dataBytes;
    long patchedBytes;

    /// <summary>Creates (or replaces) the file at <paramref name="path"/> in an existing folder.</summary>
    public WavWriter(string path, int sampleRate = Mixer.SampleRate)
    {
        this.sampleRate = sampleRate;
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public long framesWritten => dataBytes / FrameBytes;

    /// <summary>Appends interleaved left/right samples in −1..1 (values beyond are clamped; NaN is written as 0).</summary>
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        int count = interleavedStereo.Length & ~1;
        int room = (int)System.Math.Min(count, (MaxDataBytes - dataBytes) / 2) & ~1;
        int done = 0;
        while (done < room)
        {
            int n = System.Math.Min(room - done, buffer.Length / 2);
            for (int i = 0; i < n; i++)
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), ToPcm(interleavedStereo[done + i]));
            stream.Write(buffer, 0, n * 2);
            done += n;
        }
        dataBytes += room * 2L;
        if (dataBytes - patchedBytes >= (long)sampleRate * FrameBytes) PatchSizes();
    }

    /// <summary>Duplicates a mono clip into both channels; a stereo clip is written as it is.</summary>
    public void Write(AudioClip clip)
    {
        if (clip.channels == 2)
        {
            Write(clip.data);
            return;
        }
        Span<float> pair = stackalloc float[512];
        for (int start = 0; start < clip.samples; start += pair.Length / 2)
        {
            int n = System.Math.Min(pair.Length / 2, clip.samples - start);
            for (int i = 0; i < n; i++) pair[2 * i] = pair[2 * i + 1] = clip.data[start + i];
            Write(pair[..(2 * n)]);
        }
    }

    /// <summary>Writes one clip to a file of its own.</summary>
    public static void Save(string path, AudioClip clip)
    {
        using var w = new WavWriter(path, clip.frequency);
        w.Write(clip);
    }

    public void Flush()
    {
        PatchSizes();
        stream.Flush();
    }

    public void Dispose()
    {
        if (!stream.CanWrite) return;
        PatchSizes();
        stream.Dispose();
    }

    static short ToPcm(float x)
    {
        if (!(x > -1f)) return x < 0f ? (short)-32767 : (short)0;
        if (x >= 1f) return 32767;
        return (short)MathF.Round(x * 32767f);
    }

    void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * FrameBytes));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], FrameBytes);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], BitsPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], 0);
        stream.Write(h);
    }

    void PatchSizes()
    {
        long end = stream.Position;
        WriteWordAt(4, (uint)(HeaderBytes - 8 + dataBytes));
        WriteWordAt(40, (uint)dataBytes);
        stream.Position = end;
        patchedBytes = dataBytes;
    }

    void WriteWordAt(long offset, uint value)
    {
        stream.Position = offset;
        BinaryPrimitives.WriteUInt32LittleEndian(word, value);
        stream.Write(word, 0, 4);
    }
}
