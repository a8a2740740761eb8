/*
 * Fits a Jitter cylinder to the authored radius and height, with HeightAt and RadiusAt serving new
 * and refitted shapes alike, while Volume weights the centre of mass of the owning body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>A cylinder along the local y axis, <see cref="height"/> tall, around <see cref="Collider.center"/>.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;

    [Authored]
    public float radius { get => _radius; set { _radius = value; Reshape(); } }

    private float _height = 1f;

    [Authored]
    public float height { get => _height; set { _height = value; Reshape(); } }

    internal override Vector3 Dimensions => new(radius, height, 0);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new CylinderShape(HeightAt(scale), RadiusAt(scale));

    internal override bool TryResize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not CylinderShape cylinder)
            return false;
        cylinder.Height = HeightAt(scale);
        cylinder.Radius = RadiusAt(scale);
        return true;
    }

    private float HeightAt(Vector3 scale) => Positive(height * scale.Y);

    /// <summary>
    /// The cross-section stays round under unequal x and z scales by taking the larger magnitude:
    /// radius 0.5 at scale (1, 1, -3) gives 1.5.
    /// </summary>
    private float RadiusAt(Vector3 scale) => Positive(radius * MaxAbs(scale.X, scale.Z));

    internal override float Volume(Vector3 scale)
    {
        // No floor here, unlike RadiusAt, so a zero radius weighs nothing.
        float r = radius * MaxAbs(scale.X, scale.Z);
        return MathF.PI * r * r * MathF.Abs(height * scale.Y);
    }
}
