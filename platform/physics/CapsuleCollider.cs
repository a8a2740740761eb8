using System.Numerics;
using Jitter2.Collision.Shapes;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>A capsule along the local y axis: <see cref="Height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius of the caps and the body, in local units; the larger of the x and z scales scales it.</summary>
    [Authored]
    public float Radius { get => _radius; set { _radius = value; Reshape(); } }

    private float _height = 2f;

    /// <summary>Full length along local y, caps included, in local units; a length under two radii leaves a sphere.</summary>
    [Authored]
    public float Height { get => _height; set { _height = value; Reshape(); } }

    internal override Vector3 Dimensions => new(Radius, Height, 0);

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
        float r = Positive(Radius * MaxAbs(scale.X, scale.Z));
        return (r, MathF.Max(0f, MathF.Abs(Height * scale.Y) - 2f * r));
    }

    internal override float Volume(Vector3 scale)
    {
        float r = Radius * MaxAbs(scale.X, scale.Z);
        float length = MathF.Max(0f, MathF.Abs(Height * scale.Y) - 2f * r);
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }
}
