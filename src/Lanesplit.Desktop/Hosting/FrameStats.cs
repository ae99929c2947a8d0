namespace Lanesplit.Desktop.Hosting;

/// <summary>
/// Per-frame timings and allocations of a run, summarised for the report. The summaries cover the
/// second half of the run (the steady state): the first frames of a scene pay for loading, shader
/// compilation and warming caches, which a player sees once and a frame rate should not average in.
/// </summary>
public sealed class FrameStats
{
    readonly List<float> logicMs;
    readonly List<float> renderMs;
    readonly List<float> frameMs;
    readonly List<long> allocatedAfter;
    readonly List<long> processCpuAfter;
    readonly List<long> threadCpuAfter;

    public FrameStats(int expectedFrames)
    {
        int capacity = Math.Clamp(expectedFrames + 8, 64, 1 << 22);
        logicMs = new List<float>(capacity);
        renderMs = new List<float>(capacity);
        frameMs = new List<float>(capacity);
        allocatedAfter = new List<long>(capacity);
        processCpuAfter = new List<long>(capacity);
        threadCpuAfter = new List<long>(capacity);
    }

    public int count => logicMs.Count;

    /// <summary>Records a frame: logic and render milliseconds, the whole frame's wall milliseconds and the thread's allocation counter after it.</summary>
    public void Add(double logic, double render, double frame, long allocatedSoFar)
    {
        logicMs.Add((float)logic);
        renderMs.Add((float)render);
        frameMs.Add((float)frame);
        allocatedAfter.Add(allocatedSoFar);
        processCpuAfter.Add(ProcessorTime.ProcessMicroseconds);
        threadCpuAfter.Add(ProcessorTime.ThreadMicroseconds);
    }

    /// <summary>Adds drawing done after the frame ran (the interface, the swap) to the last frame's render and frame time.</summary>
    public void AddPresent(double ms)
    {
        int last = renderMs.Count - 1;
        if (last < 0) return;
        renderMs[last] += (float)ms;
    }

    /// <summary>Sets the wall time of the last frame once it is known in full (after the swap).</summary>
    public void SetLastFrameMs(double ms)
    {
        int last = frameMs.Count - 1;
        if (last >= 0) frameMs[last] = (float)ms;
    }

    int steadyFrom => count < 4 ? 0 : count / 2;

    public double LogicMedian => Percentile(logicMs, 0.5);
    public double LogicP95 => Percentile(logicMs, 0.95);
    public double LogicP99 => Percentile(logicMs, 0.99);
    public double RenderMedian => Percentile(renderMs, 0.5);
    public double RenderP95 => Percentile(renderMs, 0.95);
    public double RenderP99 => Percentile(renderMs, 0.99);
    public double FrameMedian => Percentile(frameMs, 0.5);
    public double FrameP99 => Percentile(frameMs, 0.99);
    public double FrameWorst => Percentile(frameMs, 1.0);

    /// <summary>Mean bytes allocated per frame over the steady half of the run.</summary>
    public double SteadyAllocatedBytesPerFrame => SteadyMean(allocatedAfter);

    /// <summary>Mean processor milliseconds per frame over the steady half: all of the process's threads, and the frame's own thread.</summary>
    public double ProcessCpuMsPerFrame => SteadyMean(processCpuAfter) / 1000.0;
    public double ThreadCpuMsPerFrame => SteadyMean(threadCpuAfter) / 1000.0;

    double SteadyMean(List<long> counter)
    {
        int n = counter.Count;
        if (n < 4) return 0;
        int from = steadyFrom;
        return (double)(counter[n - 1] - counter[from - 1]) / (n - from);
    }

    double Percentile(List<float> samples, double q)
    {
        int from = steadyFrom;
        int n = samples.Count - from;
        if (n <= 0) return 0;
        var sorted = new float[n];
        samples.CopyTo(from, sorted, 0, n);
        Array.Sort(sorted);
        int i = (int)Math.Clamp(Math.Ceiling(q * n) - 1, 0, n - 1);
        return sorted[i];
    }
}
