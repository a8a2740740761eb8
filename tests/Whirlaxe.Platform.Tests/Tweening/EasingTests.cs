/*
 * Pins down the easing curves by their end points, midpoints, sample values and symmetry. The
 * first theories take their cases from the Ease enum itself, so a new member is covered without
 * editing them, while the sample values and mirrored pairs are listed by hand. Each test calls
 * Easing.Evaluate directly and shares no state.
 */
using Whirlaxe.Platform.Tweening;

namespace Whirlaxe.Platform.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Picks the forms by name prefix, so a new in-out curve joins the midpoint test only if its
    /// name starts with InOut.
    /// </summary>
    public static TheoryData<Ease> InOutEases() => new(Enum.GetValues<Ease>().Where(e => e.ToString().StartsWith("InOut")));

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_ClampsProgressOutsideZeroToOne(Ease ease)
    {
        // Compared without a tolerance: progress of -3 must give the very same float as 0, and 7
        // the same as 1.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -3f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 7f));
        // No progress to speak of reads as the start.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void InOutForms_PassHalfwayAtMidpoint(Ease ease) =>
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);

    /// <summary>
    /// Values may leave the range 0 to 1: InBack at 0.5 gives 0.25 * (2.70158 * 0.5 - 1.70158),
    /// about -0.0877. Flash climbs to 1 at 0.2 and is back at 0 by 0.4.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06699f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.01563f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InElastic, 0.5f, -0.01562f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.01562f)]
    [InlineData(Ease.InElastic, 0.25f, -0.00552f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.01197f)]
    [InlineData(Ease.InOutElastic, 0.75f, 0.98803f)]
    [InlineData(Ease.OutBounce, 0.36364f, 1f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.76562f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InBounce, 0.5f, 0.23438f)]
    [InlineData(Ease.Flash, 0.2f, 1f)]
    [InlineData(Ease.Flash, 0.4f, 0f)]
    [InlineData(Ease.Flash, 0.1f, 0.5f)]
    [InlineData(Ease.Flash, 0.3f, 0.5f)]
    [InlineData(Ease.InOutFlash, 0.25f, 0.125f)]
    [InlineData(Ease.InFlash, 0.2f, 0.2f)]
    [InlineData(Ease.OutFlash, 0.4f, 0.4f)]
    [InlineData(Ease.OutFlash, 0.2f, 1f)]
    public void Evaluate_FollowsTheCurveShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.InQuart)]
    [InlineData(Ease.InQuint)]
    [InlineData(Ease.InExpo)]
    [InlineData(Ease.InCirc)]
    public void InForms_MirrorTheirOutForms(Ease easeIn)
    {
        // Dropping the first two letters turns InSine into Sine and then OutSine. An InOut member
        // would become OutOut..., which does not parse.
        var easeOut = Enum.Parse<Ease>("Out" + easeIn.ToString()[2..]);
        // Steps of 0.125 are exact in binary, so the loop does reach 1 and checks nine points.
        for (float t = 0f; t <= 1f; t += 0.125f)
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), 4);
    }
}
