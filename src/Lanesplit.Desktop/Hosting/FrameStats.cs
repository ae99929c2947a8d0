namespace Lanesplit.Desktop.Hosting;

/// <summary>Per-frame timings and allocations of a run, summarised for the report.</summary>
public sealed class FrameStats
{
    readonly List<float> logicMs;
    readonly List<float> renderMs;
    readonly List<long> allocatedAfter;

    public FrameStats(int expectedFrames)
    {
        int capacity = Math.Clamp(expectedFrames + 8, 64, 1 << 22);
        logicMs = new List<float>(capacity);
        renderMs = new List<float>(capacity);
        allocatedAfter = new List<long>(capacity);
    }

    public int count => logicMs.Count;

    public void Add(double logic, double render, long allocatedSoFar)
    {
        logicMs.Add((float)logic);
        renderMs.Add((float)render);
        allocatedAfter.Add(allocatedSoFar);
    }

    public double LogicMedian => Percentile(logicMs, 0.5);
    public double LogicP95 => Percentile(logicMs, 0.95);
    public double RenderMedian => Percentile(renderMs, 0.5);
    public double RenderP95 => Percentile(renderMs, 0.95);

    /// <summary>Mean bytes allocated per frame over the second half of the run (the steady state).</summary>
    public double SteadyAllocatedBytesPerFrame
    {
        get
        {
            int n = allocatedAfter.Count;
            if (n < 4) return 0;
            int from = n / 2;
            return (double)(allocatedAfter[n - 1] - allocatedAfter[from - 1]) / (n - from);
        }
    }

    static double Percentile(List<float> samples, double q)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Clamp(Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }
}
