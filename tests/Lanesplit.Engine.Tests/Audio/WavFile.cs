/*
 * Reads a finished WAV file into its header values and two float channels for the audio tests. The
 * layout is asserted while reading, with the marks at fixed offsets in a 44-byte header, so a file
 * with further chunks fails the calling test. Sizes are returned as the header states them, while
 * the frame count comes from the file's length, which lets a test hold one against the other.
 */
using System.Buffers.Binary;

namespace Lanesplit.Engine.Tests.Audio;

/// <summary>Reads back a 16-bit PCM stereo WAV as the tests expect the mixer to write it.</summary>
internal sealed class WavFile
{
    public int channels, sampleRate, bitsPerSample, byteRate, blockAlign;
    public uint riffSize, dataSize;
    public float[] left = [], right = [];

    public static WavFile Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(20)));
        var w = new WavFile
        {
            riffSize = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4)),
            channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(22)),
            sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(24)),
            byteRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(28)),
            blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(32)),
            bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(34)),
            dataSize = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(40)),
        };
        int frames = (b.Length - 44) / 4;
        w.left = new float[frames];
        w.right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            // Each frame is four bytes, left then right. Dividing by 32767 makes the largest
            // stored value read as exactly 1.
            w.left[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 4 * i)) / 32767f;
            w.right[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(46 + 4 * i)) / 32767f;
        }
        return w;
    }
}
