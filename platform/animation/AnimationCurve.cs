namespace Whirlaxe.Platform.Animation;

/// <summary>
/// Keys for one float property of one object under the animated root: <see cref="path"/> names
/// the object ("" is the root itself, "Arm/Hand" a descendant); <see cref="property"/> is a
/// transform property ("localPosition.y", "localEulerAngles.x", "localScale" for all three axes,
/// "localScale.z") or the name a component's <see cref="IAnimatedProperties"/> knows, on the
/// component of type <see cref="component"/> when that is set.
/// </summary>
public sealed class AnimationCurve
{
    public string path = "";
    public string component = "";
    public string property = "";
    public CurveInterpolation interpolation = CurveInterpolation.Linear;
    public List<Keyframe> keys = new();

    /// <summary>The value at <paramref name="time"/>; before the first key and after the last, their values.</summary>
    public float Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0)
            return 0f;
        if (time <= keys[0].time)
            return keys[0].value;
        if (time >= keys[count - 1].time)
            return keys[count - 1].value;
        // Curves hold few keys: a linear search is cheaper than keeping a cursor.
        int next = 1;
        while (keys[next].time < time)
            next++;
        var a = keys[next - 1];
        var b = keys[next];
        float span = b.time - a.time;
        float t = span > 0f ? (time - a.time) / span : 1f;
        return interpolation switch
        {
            CurveInterpolation.Constant => a.value,
            CurveInterpolation.Smooth => a.value + (b.value - a.value) * t * t * (3f - 2f * t),
            _ => a.value + (b.value - a.value) * t,
        };
    }
}
