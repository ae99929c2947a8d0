using System.Globalization;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Texts of whole numbers followed by a fixed suffix ("57 KMH"), each built once and kept, so a
/// read-out that shows the same few hundred values over and over allocates nothing after warming up.
/// Values outside the kept window are built on each call.
/// </summary>
public sealed class NumberLabels
{
    readonly string suffix;
    readonly int min;
    readonly string?[] kept;

    public NumberLabels(string suffix, int min = 0, int max = 1023)
    {
        this.suffix = suffix;
        this.min = min;
        kept = new string?[max - min + 1];
    }

    public string Get(int value)
    {
        int i = value - min;
        if ((uint)i >= (uint)kept.Length) return Build(value);
        return kept[i] ??= Build(value);
    }

    /// <summary>The text of floor(<paramref name="value"/>); a value that is not a number shows as 0.</summary>
    public string Floor(float value) => Get(float.IsFinite(value) ? (int)MathF.Floor(value) : 0);

    string Build(int value) => value.ToString(CultureInfo.InvariantCulture) + suffix;
}
