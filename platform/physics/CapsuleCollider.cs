/*
 * Fits a Jitter capsule, which takes a radius and a straight length, to an authored radius and
 * full height. CreateShape and TryResize share SizeAt, so a refitted capsule matches a new one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>A capsule along the local y axis: <see cref="height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;

    [Authored]
    public float radius { get => _radius; set { _radius = value; Reshape(); } }

    private float _height = 2f;

    [Authored]
    public float height { get => _height; set { _height = value; Reshape(); } }

    internal override Vector3 Dimensions => new(radius, height, 0);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, length) = SizeAt(scale);
        return new CapsuleShape(r, length);
    }

    internal override bool TryResize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not CapsuleShape capsule)
            return false;
        (capsule.Radius, capsule.Length) = SizeAt(scale);
        return true;
    }

    /// <summary>The cap radius and the length of the straight part between the caps.</summary>
    private (float Radius, float Length) SizeAt(Vector3 scale)
    {
        float r = Positive(radius * MaxAbs(scale.X, scale.Z));
        // The defaults at scale 1 give r = 0.5 and length 2 - 1 = 1. With x scaled by 3, r is 1.5
        // and the length stops at 0, which leaves a sphere.
        return (r, MathF.Max(0f, MathF.Abs(height * scale.Y) - 2f * r));
    }

    internal override float Volume(Vector3 scale)
    {
        float r = radius * MaxAbs(scale.X, scale.Z);
        float length = MathF.Max(0f, MathF.Abs(height * scale.Y) - 2f * r);
        // Straight part plus the two caps as one sphere: πr² × length + 4/3 × πr³.
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }
}
