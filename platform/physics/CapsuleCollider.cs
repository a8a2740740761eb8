using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Whirlaxe.Platform.Physics;

/// <summary>A capsule along the local y axis: <see cref="height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;

    public float height = 2f;

    internal override Vector3 Dimensions => new(radius, height, 0);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = Positive(radius * MaxAbs(scale.X, scale.Z));
        float length = MathF.Max(0f, MathF.Abs(height * scale.Y) - 2f * r);
        return new CapsuleShape(r, length);
    }

    internal override float Volume(Vector3 scale)
    {
        float r = radius * MaxAbs(scale.X, scale.Z);
        float length = MathF.Max(0f, MathF.Abs(height * scale.Y) - 2f * r);
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }
}
