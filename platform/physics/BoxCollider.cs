/*
 * Sizes a Jitter box from the authored extents and the world scale. CreateShape and TryResize both
 * go through SizeAt, so a refitted box matches a newly made one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>A box of <see cref="size"/> (full extents, local units) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    [Authored]
    public Vector3 size { get => _size; set { _size = value; Reshape(); } }

    internal override Vector3 Dimensions => size;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(SizeAt(scale));

    internal override bool TryResize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not BoxShape box)
            return false;
        box.Size = SizeAt(scale);
        return true;
    }

    private JVector SizeAt(Vector3 scale) =>
        new(Positive(size.X * scale.X), Positive(size.Y * scale.Y), Positive(size.Z * scale.Z));

    /// <summary>
    /// Takes the raw product without the floor SizeAt applies, so a box flattened to zero has no
    /// weight in its body's centre of mass.
    /// </summary>
    internal override float Volume(Vector3 scale) => MathF.Abs(size.X * scale.X * size.Y * scale.Y * size.Z * scale.Z);
}
