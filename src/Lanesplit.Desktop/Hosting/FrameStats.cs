namespace Lanesplit.Desktop.Hosting;

/// <summary>
/// Per-frame timings and allocations of a run, summarised for the report. Everything is kept in
/// fixed-size structures, so a run of any length uses the same memory and adding a frame allocates
/// nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Allocation readings kept; when full, every other one is dropped and readings are taken half as often.</summary>
    const int AllocationSlots = 1024;

    readonly TimeHistogram logicMs = new();
    readonly TimeHistogram renderMs = new();
    readonly long[] allocatedAt = new long[AllocationSlots];
    int allocationReadings;
    long framesPerReading = 1;
    long lastAllocated;

    public long count { get; private set; }

    public void Add(double logic, double render, long allocatedSoFar)
    {
        logicMs.Add(logic);
        renderMs.Add(render);
        count++;
        lastAllocated = allocatedSoFar;
        if (count % framesPerReading != 0) return;
        if (allocationReadings == AllocationSlots)
        {
            // Reading j was taken after (j + 1) × framesPerReading frames: keep those at even multiples.
            for (int j = 0; j < AllocationSlots / 2; j++) allocatedAt[j] = allocatedAt[2 * j + 1];
            allocationReadings = AllocationSlots / 2;
            framesPerReading *= 2;
            if (count % framesPerReading != 0) return;
        }
        allocatedAt[allocationReadings++] = allocatedSoFar;
    }

    public double LogicMedian => logicMs.Percentile(0.5);
    public double LogicP95 => logicMs.Percentile(0.95);
    public double RenderMedian => renderMs.Percentile(0.5);
    public double RenderP95 => renderMs.Percentile(0.95);

    /// <summary>Mean bytes allocated per frame over the second half of the run (the steady state), from the reading nearest its start.</summary>
    public double SteadyAllocatedBytesPerFrame
    {
        get
        {
            if (count < 4) return 0;
            long j = count / 2 / framesPerReading - 1;
            if (j < 0 || j >= allocationReadings) return 0;
            long from = (j + 1) * framesPerReading;
            return (double)(lastAllocated - allocatedAt[j]) / (count - from);
        }
    }
}
