using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Animation;

/// <summary>
/// The Euler angles a player keeps for one transform, so curves on single axes never see the
/// angles re-derived from the rotation (which may flip to an equivalent triple).
/// </summary>
internal sealed class EulerChannel
{
    private readonly Transform _transform;
    private Vector3 _euler;
    private Quaternion _written;
    private bool _synced;
    private bool _dirty;

    public EulerChannel(Transform transform) => _transform = transform;

    public float Get(int axis) => Current()[axis];

    public void Set(int axis, float degrees)
    {
        var euler = Current();
        euler[axis] = degrees;
        _euler = euler;
        _dirty = true;
    }

    /// <summary>Forgets the angles kept, as a new channel would: the next read takes them from the transform.</summary>
    public void Restart()
    {
        _synced = false;
        _dirty = false;
    }

    public void Flush()
    {
        if (!_dirty)
            return;
        _transform.LocalEulerAngles = _euler;
        _written = _transform.LocalRotation;
        _synced = true;
        _dirty = false;
    }

    private Vector3 Current()
    {
        // Someone else turned the transform since the last write: adopt their rotation.
        if (!_dirty && (!_synced || _transform.LocalRotation != _written))
        {
            _euler = _transform.LocalEulerAngles;
            _written = _transform.LocalRotation;
            _synced = true;
        }
        return _euler;
    }
}
