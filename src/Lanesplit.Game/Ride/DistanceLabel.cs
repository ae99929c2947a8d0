namespace Lanesplit.Game.Ride;

/// <summary>
/// The distance read-out: metres shown as kilometres with a point and two decimals, then " KM"
/// ("0.43 KM", "1.23 KM", "12.34 KM"). The hundredths are cut, not rounded, so the read-out never
/// shows a kilometre that has not been reached; up to and including 1000 metres it reads "0.".
/// The texts of the first 200 km are made once for the whole program, so a ride shows a new
/// hundredth every few frames without making a new text each time (the fastest bike covers about
/// 110 km in ten minutes).
/// </summary>
public sealed class DistanceLabel
{
    const int Kept = 20000;
    static readonly Lazy<string[]> kept = new(static () =>
    {
        var all = new string[Kept];
        for (int i = 0; i < Kept; i++) all[i] = Build(i);
        return all;
    });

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

    static string Format(long hundredths) => hundredths < Kept ? kept.Value[hundredths] : Build(hundredths);

    static long Hundredths(float metres)
    {
        if (!(metres > 0f) || !float.IsFinite(metres)) return 0;
        long h = (long)(metres / 10f);
        return metres <= 1000f && h > 99 ? 99 : h;
    }

    static string Build(long hundredths)
    {
        long whole = hundredths / 100;
        int fraction = (int)(hundredths % 100);
        int digits = whole < 10 ? 1 : (int)Math.Floor(Math.Log10(whole)) + 1;
        return string.Create(digits + 6, (whole, fraction), static (span, v) =>
        {
            int end = span.Length - 6;
            long w = v.whole;
            for (int i = end - 1; i >= 0; i--, w /= 10) span[i] = (char)('0' + w % 10);
            span[end] = '.';
            span[end + 1] = (char)('0' + v.fraction / 10);
            span[end + 2] = (char)('0' + v.fraction % 10);
            " KM".AsSpan().CopyTo(span[(end + 3)..]);
        });
    }
}
