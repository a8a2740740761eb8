/*
 * Maps a tween's progress to an eased fraction, which TweenRunner multiplies by the distance from
 * start to end. Evaluate cleans the progress, then picks a formula. Most out-curves are the
 * in-curve turned round, 1 - in(1 - t), and most in-out curves play both at half size, meeting at
 * 0.5. Elastic and back curves leave the 0..1 range on the way, so setters must accept values
 * beyond the end points. Nothing is stored between calls.
 */
namespace Whirlaxe.Platform.Tweening;

/// <summary>The easing curves as functions of progress; every curve gives 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>Blinks the flash forms make before they settle on the end value.</summary>
    public const int FlashCount = 3;

    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOut halves its curve, so the overshoot is enlarged to keep the dip near 0.1, about what
    /// BackIn reaches at full size with BackOvershoot.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPhase = 2f * MathF.PI / 3f;
    private const float ElasticInOutPhase = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of <paramref name="t"/>, which is clamped to 0..1 first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Math.Clamp passes NaN through, so NaN is turned into 0 separately.
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => PowerIn(t, 2),
            Ease.OutQuad => PowerOut(t, 2),
            Ease.InOutQuad => PowerInOut(t, 2),
            Ease.InCubic => PowerIn(t, 3),
            Ease.OutCubic => PowerOut(t, 3),
            Ease.InOutCubic => PowerInOut(t, 3),
            Ease.InQuart => PowerIn(t, 4),
            Ease.OutQuart => PowerOut(t, 4),
            Ease.InOutQuart => PowerInOut(t, 4),
            Ease.InQuint => PowerIn(t, 5),
            Ease.OutQuint => PowerOut(t, 5),
            Ease.InOutQuint => PowerInOut(t, 5),
            Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => InOut(t, static x => x == 0f ? 0f : MathF.Pow(2f, 10f * x - 10f)),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => InOut(t, static x => 1f - MathF.Sqrt(1f - x * x)),
            Ease.InElastic => ElasticIn(t),
            Ease.OutElastic => 1f - ElasticIn(1f - t),
            Ease.InOutElastic => ElasticInOut(t),
            Ease.InBack => BackIn(t, BackOvershoot),
            Ease.OutBack => 1f - BackIn(1f - t, BackOvershoot),
            Ease.InOutBack => InOut(t, static x => BackIn(x, BackInOutOvershoot)),
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => InOut(t, static x => 1f - BounceOut(1f - x)),
            Ease.Flash => FlashWave(t),
            Ease.InFlash => FlashIn(t),
            Ease.OutFlash => FlashOut(t),
            Ease.InOutFlash => t < 0.5f ? FlashIn(2f * t) / 2f : 0.5f + FlashOut(2f * t - 1f) / 2f,
            _ => t,
        };
    }

    private static float PowerIn(float t, int power) => MathF.Pow(t, power);

    private static float PowerOut(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// With power 2, 0.25 gives 0.5² / 2 = 0.125 and 0.75 gives 1 - 0.5² / 2 = 0.875.
    /// </summary>
    private static float PowerInOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f * t, power) / 2f : 1f - MathF.Pow(2f - 2f * t, power) / 2f;

    /// <summary>Runs an in-curve over the first half and its mirror over the second.</summary>
    private static float InOut(float t, Func<float, float> easeIn) =>
        t < 0.5f ? easeIn(2f * t) / 2f : 1f - easeIn(2f - 2f * t) / 2f;

    /// <summary>
    /// Negative while t is below overshoot / (overshoot + 1), about 0.63 for BackOvershoot: the
    /// value pulls back before it moves forward.
    /// </summary>
    private static float BackIn(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    /// <summary>
    /// The end points are returned directly because the formula gives about -0.0005 at 0, not 0.
    /// </summary>
    private static float ElasticIn(float t) =>
        t is 0f or 1f ? t : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPhase);

    private static float ElasticInOut(float t)
    {
        if (t is 0f or 1f)
            return t;
        // Both halves share this wave; at 0.5 it is -1, so each half gives 0.5 there and the curve
        // has no jump.
        float wave = MathF.Sin((20f * t - 11.125f) * ElasticInOutPhase);
        return t < 0.5f
            ? -MathF.Pow(2f, 20f * t - 10f) * wave / 2f
            : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }

    /// <summary>
    /// Four parabolas that meet at 1. As n equals d squared, the first reaches 1 at t = 1 / d; the
    /// others dip to 0.75, 0.9375 and 0.984375. Each assignment inside a return shifts t to its
    /// arc's centre before the second factor reads it.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }

    /// <summary>A triangle wave from 0 that reaches 1 <see cref="FlashCount"/> times and ends there.</summary>
    private static float FlashWave(float t)
    {
        // Three flashes make five ramps, up on even numbers and down on odd. Peaks fall at 0.2,
        // 0.6 and 1; at 0.3, s is 1.5, halfway down ramp 1, giving 0.5.
        float s = t * (2 * FlashCount - 1);
        int half = Math.Min((int)s, 2 * FlashCount - 1);
        float within = s - half;
        return half % 2 == 0 ? within : 1f - within;
    }

    // In: the blinks start faint and grow to full; out: they start full and their dips fade.
    private static float FlashIn(float t) => FlashWave(t) * t;

    /// <summary>
    /// At 0.4 the wave is 0 but the result is 0.4, as dips shrink with the remaining time.
    /// </summary>
    private static float FlashOut(float t) => 1f - (1f - FlashWave(t)) * (1f - t);
}
