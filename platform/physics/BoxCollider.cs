using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the local axes, in local units.</summary>
    [Authored]
    public Vector3 Size { get => _size; set { _size = value; Reshape(); } }

    internal override Vector3 Dimensions => Size;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(SizeAt(scale));

    internal override bool TryResize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not BoxShape box)
            return false;
        box.Size = SizeAt(scale);
        return true;
    }

    private JVector SizeAt(Vector3 scale) =>
        new(Positive(Size.X * scale.X), Positive(Size.Y * scale.Y), Positive(Size.Z * scale.Z));

    internal override float Volume(Vector3 scale) => MathF.Abs(Size.X * scale.X * Size.Y * scale.Y * Size.Z * scale.Z);
}
