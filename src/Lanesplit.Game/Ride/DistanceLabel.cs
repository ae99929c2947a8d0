using System.Globalization;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The distance read-out: metres shown as kilometres with a point and two decimals, then " KM"
/// ("0.43 KM", "1.23 KM", "12.34 KM"). The hundredths are cut, not rounded, so the read-out never
/// shows a kilometre that has not been reached; up to and including 1000 metres it reads "0.".
/// The text is rebuilt only when the shown hundredth changes.
/// </summary>
public sealed class DistanceLabel
{
    long shown = -1;
    string text = "";

    public string Get(float metres)
    {
        long hundredths = Hundredths(metres);
        if (hundredths != shown)
        {
            shown = hundredths;
            text = Format(hundredths);
        }
        return text;
    }

    public static string Format(float metres) => Format(Hundredths(metres));

    static long Hundredths(float metres)
    {
        if (!(metres > 0f) || !float.IsFinite(metres)) return 0;
        long h = (long)(metres / 10f);
        return metres <= 1000f && h > 99 ? 99 : h;
    }

    static string Format(long hundredths)
    {
        var inv = CultureInfo.InvariantCulture;
        return (hundredths / 100).ToString(inv) + "." + (hundredths % 100).ToString("00", inv) + " KM";
    }
}
