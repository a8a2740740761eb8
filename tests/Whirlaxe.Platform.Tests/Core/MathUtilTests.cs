/*
 * Checks the scalar, vector and rotation helpers of MathUtil with hand-worked values. The rows
 * favour the edges: past either end of a range, equal ends, and angles that wrap round.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

public class MathUtilTests
{
    /// <summary>
    /// Whole turns either way must come out as 0, not 360, and a negative angle counts back from
    /// 360: -90 gives 270.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-90f, 270f)]
    [InlineData(-360f, 0f)]
    [InlineData(720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void WrapDegrees_GivesTheSameAngleFromZeroToBelow360(float degrees, float wrapped) =>
        Assert.Equal(wrapped, MathUtil.WrapDegrees(degrees), 4);

    // Each helper at a point inside its range and past both ends.
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void Clamp01_HoldsToZeroToOne(float t, float expected) => Assert.Equal(expected, MathUtil.Clamp01(t));

    [Theory]
    [InlineData(0.25f, 3f, 4f, 3.25f)]
    [InlineData(-1f, 2f, 3f, 2f)]
    [InlineData(2f, 2f, 6f, 6f)]
    public void Lerp_AndItsInverse_MoveAlongTheClampedFraction(float t, float a, float b, float expected)
    {
        Assert.Equal(expected, MathUtil.Lerp(a, b, t), 5);
        // The point is built with the unclamped t, so it can lie outside the ends. For t = 2
        // between 2 and 6 it is 10, whose raw fraction of 2 must be held to 1.
        Assert.Equal(MathUtil.Clamp01(t), MathUtil.FractionBetween(a, b, a + (b - a) * t), 5);
        Assert.Equal(Vector3.Lerp(new Vector3(a), new Vector3(b), MathUtil.Clamp01(t)), MathUtil.Lerp(new Vector3(a), new Vector3(b), t));
    }

    /// <summary>
    /// The span is zero here, so a plain division would give infinity instead of 0.
    /// </summary>
    [Fact]
    public void FractionBetween_EqualEnds_IsZero() => Assert.Equal(0f, MathUtil.FractionBetween(3f, 3f, 5f));

    /// <summary>
    /// The fraction is eased by 3t² - 2t³. At 0.25 that is 0.15625, and 2 + 2 * 0.15625 = 2.3125.
    /// Values of t outside 0 to 1 give the ends.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2.3125f)]
    [InlineData(0.5f, 3f)]
    [InlineData(-1f, 2f)]
    [InlineData(3f, 4f)]
    public void SmoothStep_EasesInAndOutBetweenItsEnds(float t, float expected) =>
        Assert.Equal(expected, MathUtil.SmoothStep(2f, 4f, t), 5);

    /// <summary>
    /// The step is a distance without sign, so the second row moves down from 5 to 3.5. In the
    /// third, 1 + 1.5 would pass 2 and stops there.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 1.5f, 2.5f)]
    [InlineData(5f, 1f, 1.5f, 3.5f)]
    [InlineData(1f, 2f, 1.5f, 2f)]
    public void StepTowards_MovesByAtMostTheStep_NeverPastTheTarget(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, MathUtil.StepTowards(current, target, step), 5);
        var moved = MathUtil.StepTowards(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), step);
        Assert.Equal(new Vector3(expected, 0f, 0f), moved);
    }

    [Fact]
    public void StepTowards_AlongADiagonal_KeepsItsDirection()
    {
        // The target is 5 away, so a step of 2.5 covers half of each component.
        var moved = MathUtil.StepTowards(Vector3.Zero, new Vector3(3f, 4f, 0f), 2.5f);

        Assert.True(Vector3.Distance(new Vector3(1.5f, 2f, 0f), moved) < 1e-5f);
    }

    /// <summary>
    /// A yaw of 270 is the same as turning 90 the other way, and the shorter turn counts.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(270f, 90f)]
    [InlineData(180f, 180f)]
    public void Angle_IsTheTurnBetweenTwoRotations_FromZeroTo180(float yaw, float angle) =>
        Assert.Equal(angle, MathUtil.Angle(Quaternion.Identity, MathUtil.Euler(0f, yaw, 0f)), 2);

    /// <summary>
    /// At 1000 the allowance is about 0.001, so a gap of 0.0005 passes and 0.01 does not.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1000.0005f, true)]
    [InlineData(1000f, 1000.01f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void Approximately_AllowsAMillionthOfTheLarger_OrAFewTinyStepsNearZero(float a, float b, bool near) =>
        Assert.Equal(near, MathUtil.Approximately(a, b));
}
