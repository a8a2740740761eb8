/*
 * Judges the random source by samples of 4000 draws from a fixed seed. Limits on the mean and the
 * extremes leave room for chance but catch a lopsided or narrow spread, and drawing again after
 * Reseed must repeat the sequence.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

/// <summary>The engine's random numbers over many draws: their ranges, their spread, and repeating for a seed.</summary>
public class RandomSourceTests
{
    /// <summary>
    /// With this many draws the mean of values from 0 to 1 strays by about 0.005, so a tolerance of
    /// 0.05 is wide.
    /// </summary>
    private const int Draws = 4000;

    [Fact]
    public void Values_LieInZeroToOne_SpreadAcrossIt_AndRepeatForTheSameSeed()
    {
        var random = new RandomSource(5);
        // ToList fixes the draws. A lazy sequence would draw afresh each time it was read and
        // upset the comparison after the reseed.
        var values = Enumerable.Range(0, Draws).Select(_ => random.Value).ToList();
        random.Reseed(5);

        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.InRange(values.Average(), 0.45, 0.55);
        Assert.True(values.Max() > 0.99f && values.Min() < 0.01f);
        // Relies on nothing being drawn since Reseed. The checks in between read only the stored
        // list.
        Assert.Equal(values.Take(10), Enumerable.Range(0, 10).Select(_ => random.Value));
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(-2, 1)]
    public void IntegerRange_TakesEveryValueFromMinToBelowMax(int min, int maxExclusive)
    {
        var random = new RandomSource(5);

        // Sorted distinct results must equal the full run of integers: for -2 to 1 that is -2, -1,
        // 0. A missing value or the upper end itself would fail.
        var seen = Enumerable.Range(0, Draws).Select(_ => random.Range(min, maxExclusive)).Distinct().Order();

        Assert.Equal(Enumerable.Range(min, maxExclusive - min), seen);
    }

    /// <summary>
    /// Equal or reversed ends leave no value to choose, and the call gives the minimum instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void IntegerRange_ThatIsEmpty_GivesItsMin(int min, int maxExclusive)
    {
        Assert.Equal(min, new RandomSource(5).Range(min, maxExclusive));
    }

    [Fact]
    public void FloatRange_SpreadsBetweenItsEnds()
    {
        var random = new RandomSource(5);

        var values = Enumerable.Range(0, Draws).Select(_ => random.Range(2f, 4f)).ToList();

        Assert.All(values, v => Assert.InRange(v, 2f, 4f));
        Assert.InRange(values.Average(), 2.9, 3.1);
        Assert.True(values.Min() < 2.05f && values.Max() > 3.95f);
    }

    [Fact]
    public void PointsInsideTheUnitSphereAndCircle_StayInside_AndSpreadEveryWay()
    {
        var random = new RandomSource(5);

        var sphere = Enumerable.Range(0, Draws).Select(_ => random.InsideUnitSphere).ToList();
        var circle = Enumerable.Range(0, Draws).Select(_ => random.InsideUnitCircle).ToList();

        Assert.All(sphere, p => Assert.True(p.LengthSquared() <= 1f));
        Assert.All(circle, p => Assert.True(p.LengthSquared() <= 1f));
        // Opposite directions cancel in the mean, so a result far from the centre would show that
        // one side is favoured.
        var sphereMean = sphere.Aggregate(Vector3.Zero, (sum, p) => sum + p) / Draws;
        var circleMean = circle.Aggregate(Vector2.Zero, (sum, p) => sum + p) / Draws;
        Assert.True(sphereMean.Length() < 0.05f, $"sphere mean {sphereMean}");
        Assert.True(circleMean.Length() < 0.05f, $"circle mean {circleMean}");
        // Uniform in the ball: half the points lie within 0.79 of the centre (0.5 to the third root).
        Assert.InRange(sphere.Count(p => p.Length() < 0.7937f) / (double)Draws, 0.46, 0.54);
    }
}
