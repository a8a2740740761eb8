/*
 * Builds a sphere shape from the authored radius and a scale, or resizes an existing one in place;
 * setting the radius only calls Reshape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    [Authored]
    public float Radius { get => _radius; set { _radius = value; Reshape(); } }

    internal override Vector3 Dimensions => new(Radius, 0, 0);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(RadiusAt(scale));

    /// <summary>
    /// Leaves a shape of another kind untouched and returns false; a sphere gets the same radius
    /// CreateShape would give it.
    /// </summary>
    internal override bool TryResize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not SphereShape sphere)
            return false;
        sphere.Radius = RadiusAt(scale);
        return true;
    }

    private float RadiusAt(Vector3 scale) => Positive(Radius * MaxScale(scale));

    internal override float Volume(Vector3 scale)
    {
        float r = Radius * MaxScale(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    /// <summary>
    /// A sphere cannot stretch along one axis, so the largest counts, without its sign: scale (1,
    /// 1, -3) gives 3, turning radius 0.5 into 1.5.
    /// </summary>
    private static float MaxScale(Vector3 scale) => MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
}
