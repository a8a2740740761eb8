/*
 * Checks the frame figures by feeding FrameStats made-up work times, allocated bytes and frame
 * intervals, then reading the dictionary ToReport returns. The first WarmUpFrames records are
 * discarded, so each test first gets past them or stops at that limit. Percentiles are estimates
 * and go through AssertNear, while counts and means are compared directly.
 */
namespace Whirlaxe.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void Report_LeavesOutTheWarmUp_AndSummarisesTheFramesAfterIt()
    {
        var stats = new FrameStats();
        // Slow, allocating warm-up frames must not show in the figures.
        for (int i = 0; i < FrameStats.WarmUpFrames; i++)
            stats.Record(500, 1_000_000, 600);
        // 100 measured frames: 1..100 ms of work, each followed by 10 ms of wait for the frame cap, and one frame in ten allocating 1000 bytes.
        for (int i = 1; i <= 100; i++)
            stats.Record(i, i % 10 == 0 ? 1000 : 0, i + 10);

        var report = stats.ToReport();

        Assert.Equal(100, report["frames"]);
        var times = (Dictionary<string, double>)report["frameTimeMs"];
        AssertNear(50.5, times["median"]);
        // Interpolated between ranks: 0.99 × 99 = 98.01 steps above the lowest value, 1, gives
        // 99.01.
        AssertNear(99.01, times["p99"]);
        var intervals = (Dictionary<string, double>)report["frameIntervalMs"];
        AssertNear(60.5, intervals["median"]);
        var bytes = (Dictionary<string, double>)report["bytesPerFrame"];
        Assert.Equal(0, bytes["median"]);
        // Ten frames of 1000 bytes over 100 frames.
        Assert.Equal(100, bytes["mean"], 6);
        AssertNear(1000, bytes["p99"]);
        // Only the length is checked, since the counts depend on when the collector happens to
        // run.
        Assert.Equal(3, ((int[])report["collections"]).Length);
    }

    // The percentiles are read from bins 2% wide: within 1% of the exact figure.
    private static void AssertNear(double exact, double estimate) =>
        Assert.InRange(estimate, exact / Math.Sqrt(GeometricHistogram.BinRatio), exact * Math.Sqrt(GeometricHistogram.BinRatio));

    [Fact]
    public void Summary_OfAMillionFrames_TakesNoMoreRoomThanOfOne_AndRecordingAllocatesNothing()
    {
        var stats = new FrameStats();
        // The <= records one frame more than the warm-up, so exactly one is measured before the
        // baseline is taken.
        for (int i = 0; i <= FrameStats.WarmUpFrames; i++)
            stats.Record(1, 0, 1);
        int bins = stats.Bins;

        // Counts this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two slow frames in a hundred, and one that allocates in ten: tails the percentiles must find.
        for (int i = 1; i < 1_000_000; i++)
            stats.Record(i % 50 == 0 ? 40 : 2 + i % 7 * 0.1, i % 10 == 0 ? 4096 : 0, 16.7);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(bins, stats.Bins);
        var report = stats.ToReport();
        Assert.Equal(1_000_000, report["frames"]);
        var times = (Dictionary<string, double>)report["frameTimeMs"];
        // Fast frames take 2.0 to 2.6 ms in seven equal shares, so the middle is 2.3 even with the
        // slow 2% above them.
        AssertNear(2.3, times["median"]);
        AssertNear(40, times["p99"]);
        var bytes = (Dictionary<string, double>)report["bytesPerFrame"];
        Assert.Equal(0, bytes["median"]);
        // 99,999 frames of 4096 bytes over a million is 409.596, which rounds to 409.6.
        Assert.Equal(409.6, bytes["mean"], 1);
        AssertNear(4096, bytes["p99"]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(FrameStats.WarmUpFrames)]
    public void Report_WithNoFramePastTheWarmUp_IsAllZero(int frames)
    {
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++)
            stats.Record(3, 300, 16.7);

        var report = stats.ToReport();

        // With nothing measured the report keeps its keys and gives zeros, not NaN from a division
        // by zero.
        Assert.Equal(0, report["frames"]);
        Assert.All(((Dictionary<string, double>)report["frameTimeMs"]).Values, v => Assert.Equal(0, v));
        Assert.All(((Dictionary<string, double>)report["frameIntervalMs"]).Values, v => Assert.Equal(0, v));
        Assert.All(((Dictionary<string, double>)report["bytesPerFrame"]).Values, v => Assert.Equal(0, v));
        Assert.Equal(new[] { 0, 0, 0 }, (int[])report["collections"]);
    }
}
