using System.Collections.Concurrent;
using System.Globalization;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Texts of whole numbers between a fixed prefix and suffix ("57 KMH", "Motorbike 2"), built once per prefix, suffix and window for
/// the whole program and kept, so a read-out that shows values in the window allocates nothing, even
/// at a value it shows for the first time, and making the labels costs nothing after the first.
/// Values outside the window are built on each call.
/// </summary>
public sealed class NumberLabels
{
    static readonly ConcurrentDictionary<(string prefix, string suffix, int min, int max), string[]> tables = new();

    readonly string prefix, suffix;
    readonly int min;
    readonly string[] kept;

    public NumberLabels(string suffix, int min = 0, int max = 1023, string prefix = "")
    {
        this.prefix = prefix;
        this.suffix = suffix;
        this.min = min;
        kept = tables.GetOrAdd((prefix, suffix, min, max), static k =>
        {
            var all = new string[k.max - k.min + 1];
            for (int i = 0; i < all.Length; i++) all[i] = Build(k.prefix, k.min + i, k.suffix);
            return all;
        });
    }

    public string Get(int value)
    {
        int i = value - min;
        return (uint)i < (uint)kept.Length ? kept[i] : Build(prefix, value, suffix);
    }

    /// <summary>The text of floor(<paramref name="value"/>); a value that is not a number shows as 0.</summary>
    public string Floor(float value) => Get(float.IsFinite(value) ? (int)MathF.Floor(value) : 0);

    static string Build(string prefix, int value, string suffix) => prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
}
