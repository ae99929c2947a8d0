using System.Buffers.Binary;

namespace Lanesplit.Engine;

/// <summary>
/// How a file shows that it is a preference store: an SQLite header whose application id is the
/// store's own, or zero (files written before the id was stamped). Only such files, and empty ones,
/// are taken over or set aside when damaged.
/// </summary>
static class StoreSignature
{
    /// <summary>The application id stamped into every store file ("LNSP").</summary>
    public const int ApplicationId = 0x4C4E5350;

    const int HeaderBytes = 100;
    const int ApplicationIdOffset = 68;
    static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>False only for an existing, readable, non-empty file that is plainly not a store.</summary>
    public static bool MayBeStore(string path)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        int read;
        try
        {
            if (!File.Exists(path)) return true;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            read = file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be read is judged by the store's own open, which cannot use it either.
            return true;
        }
        if (read == 0) return true;
        if (read < Magic.Length || !header[..Magic.Length].SequenceEqual(Magic)) return false;
        if (read < ApplicationIdOffset + 4) return true;
        int id = BinaryPrimitives.ReadInt32BigEndian(header[ApplicationIdOffset..]);
        return id == ApplicationId || id == 0;
    }
}
