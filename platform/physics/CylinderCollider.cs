using System.Numerics;
using Jitter2.Collision.Shapes;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>A cylinder along the local y axis, <see cref="Height"/> tall, around <see cref="Collider.Center"/>.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units; the larger of the x and z scales scales it.</summary>
    [Authored]
    public float Radius { get => _radius; set { _radius = value; Reshape(); } }

    private float _height = 1f;

    /// <summary>Full height along local y, in local units.</summary>
    [Authored]
    public float Height { get => _height; set { _height = value; Reshape(); } }

    internal override Vector3 Dimensions => new(Radius, Height, 0);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new CylinderShape(HeightAt(scale), RadiusAt(scale));

    internal override bool TryResize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not CylinderShape cylinder)
            return false;
        cylinder.Height = HeightAt(scale);
        cylinder.Radius = RadiusAt(scale);
        return true;
    }

    private float HeightAt(Vector3 scale) => Positive(Height * scale.Y);

    private float RadiusAt(Vector3 scale) => Positive(Radius * MaxAbs(scale.X, scale.Z));

    internal override float Volume(Vector3 scale)
    {
        float r = Radius * MaxAbs(scale.X, scale.Z);
        return MathF.PI * r * r * MathF.Abs(Height * scale.Y);
    }
}
