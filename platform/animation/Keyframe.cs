namespace Whirlaxe.Platform.Animation;

/// <summary>A value of a curve at a time in seconds from the clip's start.</summary>
public sealed class Keyframe
{
    public float time;
    public float value;

    public Keyframe()
    {
    }

    public Keyframe(float time, float value)
    {
        this.time = time;
        this.value = value;
    }
}
