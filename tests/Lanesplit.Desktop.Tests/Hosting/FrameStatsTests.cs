/*
 * Feeds FrameStats made-up frames whose summary can be worked out by hand. One run is short enough
 * for exact percentiles; the other is far longer than FrameStats.Slots and checks that memory
 * stays fixed. The last argument of Add is a running total of allocated bytes, not the frame's own
 * share.
 */
using Lanesplit.Desktop.Hosting;

namespace Lanesplit.Desktop.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void A_short_run_is_summarised_exactly_over_its_second_half()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 1000; i++) stats.Add(i, 2 * i, 3 * i, 100L * i);
        stats.AddPresent(5);
        stats.SetLastFrameMs(9000);
        // Frames 501 to 1000.
        Assert.Equal(1000, stats.count);
        // The second half holds 500 values, 501 to 1000: the 250th is 750, the 475th is 975 and
        // the 495th is 995.
        Assert.Equal(750, stats.LogicMedian);
        Assert.Equal(975, stats.LogicP95);
        Assert.Equal(995, stats.LogicP99);
        Assert.Equal(1500, stats.RenderMedian);
        // The last frame was added with 3000 ms; SetLastFrameMs replaced that with 9000.
        Assert.Equal(9000, stats.FrameWorst);
        Assert.Equal(100, stats.SteadyAllocatedBytesPerFrame);
    }

    [Fact]
    public void An_endless_run_keeps_its_memory_its_worst_frame_and_its_allocation_rate()
    {
        var stats = new FrameStats();
        long frames = 5L * FrameStats.Slots + 123;
        long spikeAt = frames * 9 / 10;
        // The first frame is added before the reading, so the loop starts at 1 and the count still
        // comes to frames.
        stats.Add(1, 2, 3, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (long i = 1; i < frames; i++)
            stats.Add(1 + i % 7, 2, i == spikeAt ? 500 : 3 + i % 5, 64 * i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(frames, stats.count);
        Assert.Equal(500, stats.FrameWorst);
        Assert.Equal(64, stats.SteadyAllocatedBytesPerFrame, 3);
        Assert.InRange(stats.LogicMedian, 1, 7);
        Assert.Equal(2, stats.RenderMedian);
    }
}
