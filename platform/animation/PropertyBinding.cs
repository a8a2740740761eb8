/*
 * Evaluates one curve and writes the value either to a transform channel or to a component
 * property. The constructor used decides which: a null _target marks a transform binding, and the
 * reads, writes and comparisons branch on that. PoseBinder creates the bindings, and ClipPlayback
 * calls Apply on each for every sample.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Animation;

/// <summary>One curve of a clip, resolved to the property it drives on a particular object.</summary>
internal sealed class PropertyBinding
{
    private readonly TransformChannel _channel;
    private readonly Transform? _transform;
    /// <summary>
    /// Must be given for the three Euler channels, as Get and Set use it there without a null
    /// check.
    /// </summary>
    private readonly EulerChannel? _euler;
    private readonly IAnimatedProperties? _target;
    private readonly int _id;

    public PropertyBinding(AnimationCurve curve, Transform transform, TransformChannel channel, EulerChannel? euler)
    {
        Curve = curve;
        _transform = transform;
        _channel = channel;
        _euler = euler;
    }

    public PropertyBinding(AnimationCurve curve, IAnimatedProperties target, int id)
    {
        Curve = curve;
        _target = target;
        _id = id;
    }

    /// <summary>
    /// Lets PoseBinder match a kept binding to its curve in the clip.
    /// </summary>
    public AnimationCurve Curve { get; }

    /// <summary>Whether this binding drives that channel of that transform, through that Euler channel.</summary>
    public bool Drives(Transform transform, TransformChannel channel, EulerChannel? euler) =>
        _target is null && _transform == transform && _channel == channel && _euler == euler;

    /// <summary>Whether this binding drives that property of that component.</summary>
    public bool Drives(IAnimatedProperties target, int id) => _target == target && _id == id;

    /// <summary>Writes the curve's value at <paramref name="time"/>, mixed with the current value by <paramref name="weight"/> below 1.</summary>
    public void Apply(float time, float weight)
    {
        float value = Curve.Evaluate(time);
        // A weight of 1 or more overwrites without reading. Below that, the current value includes
        // what earlier samples wrote this frame: current 2, curve 10 and weight 0.25 give 4.
        if (weight < 1f)
        {
            float current = Get();
            value = current + (value - current) * weight;
        }
        Set(value);
    }

    private float Get()
    {
        if (_target is not null)
            return _target.GetAnimatedProperty(_id);
        var t = _transform!;
        // The last case serves ScaleX and the uniform Scale, which takes X as its current value.
        // Mixing 5 at weight 0.5 into scale (1, 2, 3) gives 3 on all axes.
        return _channel switch
        {
            TransformChannel.PositionX => t.LocalPosition.X,
            TransformChannel.PositionY => t.LocalPosition.Y,
            TransformChannel.PositionZ => t.LocalPosition.Z,
            TransformChannel.EulerX => _euler!.Get(0),
            TransformChannel.EulerY => _euler!.Get(1),
            TransformChannel.EulerZ => _euler!.Get(2),
            TransformChannel.ScaleY => t.LocalScale.Y,
            TransformChannel.ScaleZ => t.LocalScale.Z,
            _ => t.LocalScale.X,
        };
    }

    private void Set(float value)
    {
        if (_target is not null)
        {
            _target.SetAnimatedProperty(_id, value);
            return;
        }
        var t = _transform!;
        // Vectors are structs, so one axis is changed in a copy and the whole assigned back,
        // keeping the other two.
        var p = t.LocalPosition;
        var s = t.LocalScale;
        switch (_channel)
        {
            case TransformChannel.PositionX: p.X = value; t.LocalPosition = p; break;
            case TransformChannel.PositionY: p.Y = value; t.LocalPosition = p; break;
            case TransformChannel.PositionZ: p.Z = value; t.LocalPosition = p; break;
            // Angles stay in the channel until PoseBinder.Flush, so the transform's rotation does
            // not change here.
            case TransformChannel.EulerX: _euler!.Set(0, value); break;
            case TransformChannel.EulerY: _euler!.Set(1, value); break;
            case TransformChannel.EulerZ: _euler!.Set(2, value); break;
            case TransformChannel.ScaleX: s.X = value; t.LocalScale = s; break;
            case TransformChannel.ScaleY: s.Y = value; t.LocalScale = s; break;
            case TransformChannel.ScaleZ: s.Z = value; t.LocalScale = s; break;
            case TransformChannel.Scale: t.LocalScale = new System.Numerics.Vector3(value); break;
        }
    }
}
