using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// What a camera's picture can show, taken once per frame: tells whether a bounding sphere reaches
/// into the picture at all, and how tall it stands on it, so drawing can skip what is out of view
/// and pick a mesh fine enough for its size. Nothing is culled by distance: the far plane is
/// left to the device.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _position;
    private readonly Quaternion _toView;
    private readonly bool _orthographic;
    // Perspective: the half height and half width of the picture one unit ahead; orthographic: in world units.
    private readonly float _halfHeight;
    private readonly float _halfWidth;
    // The side planes' inward lengths, so a distance to a plane is in world units.
    private readonly float _sideScale;
    private readonly float _topScale;
    private readonly int _pixelHeight;

    /// <summary>Takes the camera's pose and lens as they are now, for a picture of <paramref name="pixelWidth"/> by <paramref name="pixelHeight"/> pixels.</summary>
    public ViewVolume(Camera camera, int pixelWidth, int pixelHeight)
    {
        var t = camera.Transform;
        _position = t.Position;
        _toView = Quaternion.Inverse(t.Rotation);
        _orthographic = camera.Orthographic;
        float aspect = pixelHeight <= 0 ? 1f : (float)pixelWidth / pixelHeight;
        _halfHeight = _orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.DegreesToRadians);
        _halfWidth = _halfHeight * aspect;
        _sideScale = 1f / MathF.Sqrt(1f + _halfWidth * _halfWidth);
        _topScale = 1f / MathF.Sqrt(1f + _halfHeight * _halfHeight);
        _pixelHeight = Math.Max(pixelHeight, 1);
    }

    /// <summary>True when any of the sphere may show in the picture.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var v = Vector3.Transform(centre - _position, _toView);
        if (v.Z < -radius)
            return false;
        if (_orthographic)
            return MathF.Abs(v.X) <= _halfWidth + radius && MathF.Abs(v.Y) <= _halfHeight + radius;
        // Distance past each side plane (which pass through the eye), outward positive.
        return (MathF.Abs(v.X) - _halfWidth * v.Z) * _sideScale <= radius
            && (MathF.Abs(v.Y) - _halfHeight * v.Z) * _topScale <= radius;
    }

    /// <summary>The sphere's diameter on the picture in pixels; a sphere around or behind the eye counts as filling it.</summary>
    public float PixelsAcross(Vector3 centre, float radius)
    {
        if (_orthographic)
            return radius / _halfHeight * _pixelHeight;
        float depth = Vector3.Transform(centre - _position, _toView).Z;
        if (depth <= radius)
            return float.PositiveInfinity;
        return radius / (depth * _halfHeight) * _pixelHeight;
    }
}
