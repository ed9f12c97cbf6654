using Tarmac.Desktop.Hosting;

namespace Tarmac.Desktop.Tests.Hosting;

/// <summary>The allocation figure a run prints is the frames' own work on the main thread.</summary>
public class RunStatsTests
{
    [Fact]
    public void The_figure_counts_the_frames_after_warm_up_and_not_what_follows_the_last_one()
    {
        var stats = new RunStats();
        var kept = new List<byte[]>(200);
        for (var frame = 0; frame < RunStats.SteadyFrom + 10; frame++)
        {
            // The world's tick allocates 1,000 bytes in every frame, warm-up included.
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (frame < 5)
                kept.Add(new byte[4096]);
            kept.Add(new byte[1000 - 24]);
            stats.WorldTickAllocated(GC.GetAllocatedBytesForCurrentThread() - before);
            stats.FrameDrawn();
        }
        var perFrame = stats.SteadyBytesPerFrame;
        // The closing save and the report come after the last frame.
        kept.Add(new byte[1_000_000]);

        Assert.Equal(1000, perFrame);
        Assert.Equal(1000, stats.SteadyBytesPerFrame);
        Assert.Equal(1000, stats.SteadyTickBytesPerFrame);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_run_that_measures_no_tick_prints_no_split()
    {
        var stats = new RunStats();
        for (var frame = 0; frame < RunStats.SteadyFrom + 2; frame++)
            stats.FrameDrawn();
        Assert.NotNull(stats.SteadyBytesPerFrame);
        Assert.Null(stats.SteadyTickBytesPerFrame);
    }
}
