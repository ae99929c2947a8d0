namespace Lanesplit.Desktop.Hosting;

/// <summary>
/// Per-frame timings and allocations of a run, summarised for the report. The summaries cover the
/// second half of the run (the steady state): the first frames of a scene pay for loading, shader
/// compilation and warming caches, which a player sees once and a frame rate should not average in.
/// Everything lives in arrays of a fixed size, so a run of any length uses the same memory and
/// recording a frame allocates nothing. Each slot holds one block of frames: a single frame until
/// the slots fill (every frame of a run of <see cref="Slots"/> frames is kept exactly), then pairs
/// of blocks merge and blocks hold twice as many frames. A block keeps the readings of its last
/// frame and the longest frame time in it, so the worst frame is never lost.
/// </summary>
public sealed class FrameStats
{
    public const int Slots = 1 << 15;

    readonly float[] logicMs = new float[Slots];
    readonly float[] renderMs = new float[Slots];
    readonly float[] frameMs = new float[Slots];
    readonly float[] worstFrameMs = new float[Slots];
    readonly long[] allocatedAfter = new long[Slots];
    readonly long[] processCpuAfter = new long[Slots];
    readonly long[] threadCpuAfter = new long[Slots];
    readonly float[] drawCalls = new float[Slots];
    readonly float[] triangles = new float[Slots];
    int slotsUsed;
    long framesPerSlot = 1;
    long committed;
    float blockWorst;

    // The frame recorded last, open to AddPresent and SetLastFrameMs until the next one comes.
    bool pending;
    float pendingLogic, pendingRender, pendingFrame;
    long pendingAllocated, pendingProcessCpu, pendingThreadCpu;
    float pendingDrawCalls, pendingTriangles;

    public long count => committed + (pending ? 1 : 0);

    /// <summary>Records a frame: logic and render milliseconds, the whole frame's wall milliseconds, the thread's allocation counter after it and what was drawn.</summary>
    public void Add(double logic, double render, double frame, long allocatedSoFar, int drawCallCount = 0, int triangleCount = 0)
    {
        Commit();
        pendingDrawCalls = drawCallCount;
        pendingTriangles = triangleCount;
        pending = true;
        pendingLogic = (float)logic;
        pendingRender = (float)render;
        pendingFrame = (float)frame;
        pendingAllocated = allocatedSoFar;
        pendingProcessCpu = ProcessorTime.ProcessMicroseconds;
        pendingThreadCpu = ProcessorTime.ThreadMicroseconds;
    }

    /// <summary>Adds drawing done after the frame ran (the interface, the swap) to the last frame's render time.</summary>
    public void AddPresent(double ms)
    {
        if (pending) pendingRender += (float)ms;
    }

    /// <summary>Sets the wall time of the last frame once it is known in full (after the swap).</summary>
    public void SetLastFrameMs(double ms)
    {
        if (pending) pendingFrame = (float)ms;
    }

    public double LogicMedian => Percentile(logicMs, pendingLogic, 0.5);
    public double LogicP95 => Percentile(logicMs, pendingLogic, 0.95);
    public double LogicP99 => Percentile(logicMs, pendingLogic, 0.99);
    public double RenderMedian => Percentile(renderMs, pendingRender, 0.5);
    public double RenderP95 => Percentile(renderMs, pendingRender, 0.95);
    public double RenderP99 => Percentile(renderMs, pendingRender, 0.99);
    public double FrameMedian => Percentile(frameMs, pendingFrame, 0.5);
    public double FrameP99 => Percentile(frameMs, pendingFrame, 0.99);
    public double DrawCallsMedian => Percentile(drawCalls, pendingDrawCalls, 0.5);
    public double TrianglesMedian => Percentile(triangles, pendingTriangles, 0.5);

    public double FrameWorst
    {
        get
        {
            if (count < 1) return 0;
            double worst = pending ? Math.Max(pendingFrame, blockWorst) : blockWorst;
            for (int j = SteadySlot; j < slotsUsed; j++) worst = Math.Max(worst, worstFrameMs[j]);
            return worst;
        }
    }

    /// <summary>Mean bytes allocated per frame over the steady half of the run.</summary>
    public double SteadyAllocatedBytesPerFrame => SteadyMean(allocatedAfter, pendingAllocated);

    /// <summary>Mean processor milliseconds per frame over the steady half: all of the process's threads, and the frame's own thread.</summary>
    public double ProcessCpuMsPerFrame => SteadyMean(processCpuAfter, pendingProcessCpu) / 1000.0;
    public double ThreadCpuMsPerFrame => SteadyMean(threadCpuAfter, pendingThreadCpu) / 1000.0;

    /// <summary>The first frame of the steady half; every frame of a short run.</summary>
    long steadyFrom => count < 4 ? 0 : count / 2;

    /// <summary>The first slot whose block lies wholly in the steady half (slot j holds frames j × framesPerSlot onwards).</summary>
    int SteadySlot => (int)Math.Min(slotsUsed, (steadyFrom + framesPerSlot - 1) / framesPerSlot);

    /// <summary>Puts the pending frame into the open block, and the block into a slot once it is full.</summary>
    void Commit()
    {
        if (!pending) return;
        pending = false;
        committed++;
        blockWorst = Math.Max(blockWorst, pendingFrame);
        if (committed % framesPerSlot != 0) return;
        if (slotsUsed == Slots)
        {
            MergePairs();
            // Half way through a block of the new size: it goes on.
            if (committed % framesPerSlot != 0) return;
        }
        int j = slotsUsed++;
        logicMs[j] = pendingLogic;
        renderMs[j] = pendingRender;
        frameMs[j] = pendingFrame;
        worstFrameMs[j] = blockWorst;
        allocatedAfter[j] = pendingAllocated;
        processCpuAfter[j] = pendingProcessCpu;
        threadCpuAfter[j] = pendingThreadCpu;
        drawCalls[j] = pendingDrawCalls;
        triangles[j] = pendingTriangles;
        blockWorst = 0;
    }

    /// <summary>Merges slots 2j and 2j + 1 into slot j, keeping the later readings and the worse frame.</summary>
    void MergePairs()
    {
        for (int j = 0; j < Slots / 2; j++)
        {
            int a = 2 * j, b = a + 1;
            logicMs[j] = logicMs[b];
            renderMs[j] = renderMs[b];
            frameMs[j] = frameMs[b];
            worstFrameMs[j] = Math.Max(worstFrameMs[a], worstFrameMs[b]);
            allocatedAfter[j] = allocatedAfter[b];
            processCpuAfter[j] = processCpuAfter[b];
            threadCpuAfter[j] = threadCpuAfter[b];
            drawCalls[j] = drawCalls[b];
            triangles[j] = triangles[b];
        }
        slotsUsed = Slots / 2;
        framesPerSlot *= 2;
    }

    /// <summary>
    /// Mean growth per frame of a running counter from the end of the last block before the steady
    /// half to the last frame (with one frame per slot: exactly from the steady half's start).
    /// </summary>
    double SteadyMean(long[] counter, long pendingReading)
    {
        long n = count;
        if (n < 4) return 0;
        long from = steadyFrom;
        int j = (int)(from / framesPerSlot) - 1;
        if (j < 0 || j >= slotsUsed) return 0;
        long readAfter = (j + 1) * framesPerSlot - 1;
        long last = pending ? pendingReading : counter[slotsUsed - 1];
        long lastFrame = n - 1;
        return lastFrame > readAfter ? (double)(last - counter[j]) / (lastFrame - readAfter) : 0;
    }

    double Percentile(float[] samples, float pendingSample, double q)
    {
        int from = SteadySlot;
        int kept = slotsUsed - from;
        int n = kept + (pending ? 1 : 0);
        if (n <= 0) return 0;
        var sorted = new float[n];
        Array.Copy(samples, from, sorted, 0, kept);
        if (pending) sorted[kept] = pendingSample;
        Array.Sort(sorted);
        int i = (int)Math.Clamp(Math.Ceiling(q * n) - 1, 0, n - 1);
        return sorted[i];
    }
}
