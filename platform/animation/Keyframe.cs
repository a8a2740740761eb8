namespace Whirlaxe.Platform.Animation;

/// <summary>A value of a curve at a time in seconds from the clip's start.</summary>
public sealed class Keyframe
{
    /// <summary>Seconds from the clip's start.</summary>
    public float Time;

    /// <summary>The property's value at that time.</summary>
    public float Value;

    /// <summary>A key at time 0 with value 0, for content to fill in.</summary>
    public Keyframe()
    {
    }

    /// <summary>A key of <paramref name="value"/> at <paramref name="time"/> seconds.</summary>
    public Keyframe(float time, float value)
    {
        Time = time;
        Value = value;
    }
}
