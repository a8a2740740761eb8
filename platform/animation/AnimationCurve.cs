namespace Whirlaxe.Platform.Animation;

/// <summary>
/// Keys for one float property of one object under the animated root: <see cref="Path"/> names
/// the object ("" is the root itself, "Arm/Hand" a descendant); <see cref="Property"/> is a
/// transform property ("localPosition.y", "localEulerAngles.x", "localScale" for all three axes,
/// "localScale.z") or the name a component's <see cref="IAnimatedProperties"/> knows, on the
/// component of type <see cref="Component"/> when that is set.
/// </summary>
public sealed class AnimationCurve
{
    /// <summary>Path of the animated object from the root; empty for the root itself.</summary>
    public string Path = "";

    /// <summary>Type name of the component that owns the property; empty for a transform property or the first component that knows it.</summary>
    public string Component = "";

    /// <summary>The transform property or the component's animated property name.</summary>
    public string Property = "";

    /// <summary>How values pass between keys.</summary>
    public CurveInterpolation Interpolation = CurveInterpolation.Linear;

    /// <summary>The curve's keys, in time order.</summary>
    public List<Keyframe> Keys = new();

    /// <summary>The value at <paramref name="time"/>; before the first key and after the last, their values.</summary>
    public float Evaluate(float time)
    {
        int count = Keys.Count;
        if (count == 0)
            return 0f;
        if (time <= Keys[0].Time)
            return Keys[0].Value;
        if (time >= Keys[count - 1].Time)
            return Keys[count - 1].Value;
        // Curves hold few keys: a linear search is cheaper than keeping a cursor.
        int next = 1;
        while (Keys[next].Time < time)
            next++;
        var a = Keys[next - 1];
        var b = Keys[next];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        return Interpolation switch
        {
            CurveInterpolation.Constant => a.Value,
            CurveInterpolation.Smooth => a.Value + (b.Value - a.Value) * t * t * (3f - 2f * t),
            _ => a.Value + (b.Value - a.Value) * t,
        };
    }
}
