using Whirlaxe.Platform.Animation;

namespace Whirlaxe.Platform.Tests.Animation;

public class AnimationCurveTests
{
    // Keys 2 at 1 s, 6 at 3 s and 6 at 5 s: the first key does not start the clip, nor is its value 0.
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0f, 2f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 3f)]
    [InlineData(CurveInterpolation.Linear, 2f, 4f)]
    [InlineData(CurveInterpolation.Linear, 4f, 6f)]
    [InlineData(CurveInterpolation.Linear, 9f, 6f)]
    [InlineData(CurveInterpolation.Smooth, 1.5f, 2.625f)]
    [InlineData(CurveInterpolation.Smooth, 2f, 4f)]
    [InlineData(CurveInterpolation.Constant, 2.5f, 2f)]
    public void Evaluate_PassesBetweenTheKeysAroundTheTime_AndHoldsTheEndValuesOutside(CurveInterpolation interpolation, float time, float expected)
    {
        var curve = AnimationFixtures.Curve("", "localPosition.y", (1f, 2f), (3f, 6f), (5f, 6f));
        curve.Interpolation = interpolation;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }
}
