using System.Runtime.CompilerServices;

namespace Lanesplit.Engine.UI;

/// <summary>
/// Folds values into a 64-bit digest (a multiply-and-rotate mix per word), for telling whether a
/// frame's interface differs from an earlier one. Not for security: only accidental equality matters.
/// </summary>
internal struct StampHasher
{
    const ulong Seed = 0x243F6A8885A308D3, Prime = 0x9E3779B97F4A7C15;

    ulong h;

    public StampHasher() => h = Seed;

    public readonly ulong value
    {
        get
        {
            ulong x = h ^ (h >> 33);
            x *= 0xFF51AFD7ED558CCD;
            return x ^ (x >> 33);
        }
    }

    public void Add(ulong v) => h = (ulong.RotateLeft(h ^ (v * Prime), 27) * 5) + 0x52DCE729;

    public void Add(int v) => Add((ulong)(uint)v);

    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public void Add(Rect r)
    {
        Add(((ulong)BitConverter.SingleToUInt32Bits(r.x) << 32) | BitConverter.SingleToUInt32Bits(r.y));
        Add(((ulong)BitConverter.SingleToUInt32Bits(r.width) << 32) | BitConverter.SingleToUInt32Bits(r.height));
    }

    public void Add(Color c)
    {
        Add(((ulong)BitConverter.SingleToUInt32Bits(c.r) << 32) | BitConverter.SingleToUInt32Bits(c.g));
        Add(((ulong)BitConverter.SingleToUInt32Bits(c.b) << 32) | BitConverter.SingleToUInt32Bits(c.a));
    }

    public void Add(ReadOnlySpan<char> text)
    {
        Add(text.Length);
        int i = 0;
        for (; i + 4 <= text.Length; i += 4)
            Add(text[i] | (ulong)text[i + 1] << 16 | (ulong)text[i + 2] << 32 | (ulong)text[i + 3] << 48);
        for (; i < text.Length; i++) Add((ulong)text[i]);
    }

    /// <summary>An image counts by identity, size and version: an edit applied to it changes the stamp.</summary>
    public void Add(Texture2D? texture)
    {
        if (texture == null) { Add(0UL); return; }
        Add(((ulong)(uint)RuntimeHelpers.GetHashCode(texture) << 32) | (uint)texture.version);
        Add(((ulong)(uint)texture.width << 32) | (uint)texture.height);
    }
}
