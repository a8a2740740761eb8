/*
 * Checks how FrameStats turns recorded frame times and allocated bytes into a report. Each test
 * feeds frames through Record, calls ToReport once, then casts the dictionary's untyped entries to
 * read the figures. The warm-up count comes from FrameStats itself, so the tests follow it if it
 * changes.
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
            stats.Record(500, 1_000_000);
        // 100 measured frames: 1..100 ms, and one frame in ten allocating 1000 bytes.
        for (int i = 1; i <= 100; i++)
            stats.Record(i, i % 10 == 0 ? 1000 : 0);

        var report = stats.ToReport();

        Assert.Equal(100, report["frames"]);
        var times = (Dictionary<string, double>)report["frameTimeMs"];
        // Over the sorted times 1 to 100 the median lies between 50 and 51. The 99th percentile
        // interpolates at index 0.99 * 99 = 98.01, a hundredth of the way from 99 to 100.
        Assert.Equal(50.5, times["median"], 6);
        Assert.Equal(99.01, times["p99"], 6);
        var bytes = (Dictionary<string, double>)report["bytesPerFrame"];
        Assert.Equal(0, bytes["median"]);
        // Ten frames of 1000 bytes spread over 100 frames.
        Assert.Equal(100, bytes["mean"], 6);
        Assert.Equal(1000, bytes["p99"]);
        Assert.Equal(3, ((int[])report["collections"]).Length);
    }

    /// <summary>
    /// The second case stops exactly at the boundary: the last warm-up frame must still be left
    /// out.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(FrameStats.WarmUpFrames)]
    public void Report_WithNoFramePastTheWarmUp_IsAllZero(int frames)
    {
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++)
            stats.Record(3, 300);

        var report = stats.ToReport();

        Assert.Equal(0, report["frames"]);
        Assert.All(((Dictionary<string, double>)report["frameTimeMs"]).Values, v => Assert.Equal(0, v));
        Assert.All(((Dictionary<string, double>)report["bytesPerFrame"]).Values, v => Assert.Equal(0, v));
        Assert.Equal(new[] { 0, 0, 0 }, (int[])report["collections"]);
    }
}
