using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Tests.Rendering;

public class AdaptiveRenderScaleTests
{
    private const double Budget = 1000.0 / 60.0;

    private static AdaptiveRenderScale Adaptive() => new() { Enabled = true, BudgetMilliseconds = Budget };

    // A device whose cost goes with the pixel count: full size costs fullCost, half size a quarter of it.
    private static void RunFrames(AdaptiveRenderScale adaptive, double fullCost, int frames, bool timedGpu = true)
    {
        for (int i = 0; i < frames; i++)
        {
            double cost = fullCost * adaptive.Scale * adaptive.Scale;
            adaptive.Observe(1.0, timedGpu ? cost : null);
        }
    }

    [Theory]
    // Full size costs: what the scale settles at.
    [InlineData(10.0, 1.0)]     // keeps up: never lowered
    [InlineData(20.0, 0.8)]     // 0.8² × 20 = 12.8 ms, under the 15 ms line
    [InlineData(30.0, 0.7)]     // 0.7² × 30 = 14.7 ms
    [InlineData(50.0, 0.5)]     // 0.5² × 50 = 12.5 ms
    [InlineData(200.0, 0.5)]    // hopeless: never below half
    public void Scale_SettlesAtTheLargestStepThatKeepsTheBudget_AndStaysThere(double fullCost, float settled)
    {
        var adaptive = Adaptive();

        RunFrames(adaptive, fullCost, 2000);
        Assert.Equal(settled, adaptive.Scale, 3);
        // Settled for good: no swing between two steps.
        for (int i = 0; i < 2000; i++)
        {
            RunFrames(adaptive, fullCost, 1);
            Assert.Equal(settled, adaptive.Scale, 3);
        }
    }

    [Fact]
    public void Scale_ComesBackToFull_WhenTheLoadGoes_ButNotOnAFewQuickFrames()
    {
        var adaptive = Adaptive();
        RunFrames(adaptive, 30.0, 1000);
        Assert.Equal(0.7f, adaptive.Scale, 3);

        // A few quick frames in a slow run decide nothing.
        for (int i = 0; i < 200; i++)
            adaptive.Observe(1.0, i % 10 == 0 ? 1.0 : 30.0 * 0.49);
        Assert.Equal(0.7f, adaptive.Scale, 3);

        RunFrames(adaptive, 8.0, 2000);
        Assert.Equal(1f, adaptive.Scale, 3);
    }

    [Fact]
    public void OneSlowFrame_DoesNotLowerTheScale()
    {
        var adaptive = Adaptive();
        for (int i = 0; i < 1000; i++)
            adaptive.Observe(i % 5 == 0 ? 40.0 : 5.0, 5.0);

        Assert.Equal(1f, adaptive.Scale);
    }

    [Fact]
    public void WithoutGpuTimes_TheCpuTimeIsJudged_AndOffItNeverMoves()
    {
        var adaptive = Adaptive();
        for (int i = 0; i < 200; i++)
            adaptive.Observe(40.0, null);
        Assert.Equal(AdaptiveRenderScale.Lowest, adaptive.Scale);

        var off = new AdaptiveRenderScale { BudgetMilliseconds = Budget };
        for (int i = 0; i < 200; i++)
            off.Observe(40.0, 40.0);
        Assert.Equal(1f, off.Scale);
    }
}
