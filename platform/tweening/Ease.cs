namespace Whirlaxe.Platform.Tweening;

/// <summary>
/// Easing curves: how a tween's progress (0 at its start, 1 at its end) maps onto the distance
/// covered between its start and end values. The flash forms blink between the two values a few
/// times before settling on the end value.
/// </summary>
public enum Ease
{
    /// <summary>Even speed from start to end.</summary>
    Linear,

    /// <summary>Starts slowly along a quarter sine wave, ends at full speed.</summary>
    InSine,

    /// <summary>Starts at full speed, slows along a quarter sine wave.</summary>
    OutSine,

    /// <summary>Slow at both ends along half a sine wave.</summary>
    InOutSine,

    /// <summary>Starts slowly, the distance growing with the square of progress.</summary>
    InQuad,

    /// <summary>Starts fast and slows, the mirror of the square curve.</summary>
    OutQuad,

    /// <summary>Square curve in over the first half, out over the second.</summary>
    InOutQuad,

    /// <summary>Starts slowly, the distance growing with the cube of progress.</summary>
    InCubic,

    /// <summary>Starts fast and slows, the mirror of the cube curve.</summary>
    OutCubic,

    /// <summary>Cube curve in over the first half, out over the second.</summary>
    InOutCubic,

    /// <summary>Starts slowly, the distance growing with the fourth power of progress.</summary>
    InQuart,

    /// <summary>Starts fast and slows, the mirror of the fourth-power curve.</summary>
    OutQuart,

    /// <summary>Fourth-power curve in over the first half, out over the second.</summary>
    InOutQuart,

    /// <summary>Starts slowly, the distance growing with the fifth power of progress.</summary>
    InQuint,

    /// <summary>Starts fast and slows, the mirror of the fifth-power curve.</summary>
    OutQuint,

    /// <summary>Fifth-power curve in over the first half, out over the second.</summary>
    InOutQuint,

    /// <summary>Barely moves at first, then doubles its distance every tenth of the way.</summary>
    InExpo,

    /// <summary>Covers half the way in the first tenth, then halves what is left every tenth.</summary>
    OutExpo,

    /// <summary>Exponential curve in over the first half, out over the second.</summary>
    InOutExpo,

    /// <summary>Starts slowly along a quarter circle, steepest at the end.</summary>
    InCirc,

    /// <summary>Steepest at the start, flattening along a quarter circle.</summary>
    OutCirc,

    /// <summary>Quarter-circle curve in over the first half, out over the second.</summary>
    InOutCirc,

    /// <summary>Swings about the start with growing swings, then springs to the end.</summary>
    InElastic,

    /// <summary>Springs past the end and settles on it with shrinking swings.</summary>
    OutElastic,

    /// <summary>Swings about the start over the first half and settles on the end over the second.</summary>
    InOutElastic,

    /// <summary>Pulls back below the start before heading for the end.</summary>
    InBack,

    /// <summary>Overshoots the end and comes back to it.</summary>
    OutBack,

    /// <summary>Pulls back below the start over the first half, overshoots the end over the second.</summary>
    InOutBack,

    /// <summary>Bounces off the start with growing hops before leaving it.</summary>
    InBounce,

    /// <summary>Falls onto the end and bounces on it with shrinking hops.</summary>
    OutBounce,

    /// <summary>Bounces off the start over the first half and onto the end over the second.</summary>
    InOutBounce,

    /// <summary>Blinks fully between the two values, ending on the end value.</summary>
    Flash,

    /// <summary>Blinks whose peaks start faint and grow to the end value.</summary>
    InFlash,

    /// <summary>Blinks that start at full strength and whose dips fade into the end value.</summary>
    OutFlash,

    /// <summary>Fading-in blinks over the first half, fading-out blinks over the second.</summary>
    InOutFlash,
}
