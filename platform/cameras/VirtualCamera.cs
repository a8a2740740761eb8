using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Cameras;

/// <summary>
/// A framing that a <see cref="CameraMixer"/> blends: its pose is its object's world pose, plus
/// the offsets of its optional noise stage.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Its share of the parent mixer's blend; the mixer divides by the sum of its children's weights.</summary>
    public float Weight = 1f;

    /// <summary>Optional procedural shake; null for none.</summary>
    public CameraNoise? Noise;

    /// <summary>The framing as of now, noise included.</summary>
    public CameraPose Pose
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            if (Noise is not null)
            {
                Noise.Sample(out var move, out var turn);
                position += Vector3.Transform(move, rotation);
                rotation = Quaternion.Normalize(rotation * MathUtil.Euler(turn));
            }
            return new CameraPose(position, rotation, FieldOfView);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (Noise is { Profile: null })
            Log.Warning($"Virtual camera '{Name}' has a noise stage without a noise profile; it will not shake.");
    }

    /// <inheritdoc/>
    protected override void OnUpdate() => Noise?.Advance(Time.DeltaTime);
}
