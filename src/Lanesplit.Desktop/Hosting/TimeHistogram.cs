namespace Lanesplit.Desktop.Hosting;

/// <summary>
/// Counts of millisecond timings in logarithmic bins a quarter of a percent wide, from 0.0001 ms to
/// 100 s: percentiles of any number of frames in a fixed 17 KB. Shorter timings count as 0.
/// </summary>
sealed class TimeHistogram
{
    const double Smallest = 1e-4;
    const double Largest = 1e5;
    const double BinRatio = 1.005;
    static readonly double LogRatio = Math.Log(BinRatio);
    static readonly int Bins = (int)Math.Ceiling(Math.Log(Largest / Smallest) / LogRatio) + 2;

    readonly int[] counts = new int[Bins];
    long total;

    public void Add(double ms)
    {
        counts[Bin(ms)]++;
        total++;
    }

    /// <summary>The timing below which a share <paramref name="q"/> of the samples lie (the middle of its bin); 0 without samples.</summary>
    public double Percentile(double q)
    {
        if (total == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(q * total), 1, total);
        long seen = 0;
        for (int bin = 0; bin < Bins; bin++)
        {
            seen += counts[bin];
            if (seen >= rank) return bin == 0 ? 0 : Smallest * Math.Exp((bin - 0.5) * LogRatio);
        }
        return Largest;
    }

    /// <summary>Bin 0 holds everything below the smallest timing (and NaN); bin k covers [Smallest × r^(k-1), Smallest × r^k).</summary>
    static int Bin(double ms)
    {
        if (!(ms >= Smallest)) return 0;
        return (int)Math.Min(Bins - 1, 1 + Math.Floor(Math.Log(ms / Smallest) / LogRatio));
    }
}
