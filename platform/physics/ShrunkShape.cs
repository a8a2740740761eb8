using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// A convex shape shrunk towards a point inside it by a factor. Where a ball of radius r about that
/// point lies inside the shape, a ball of (1 - factor) r about any point of the shrunk
/// shape does too, so two shrunk shapes that overlap show how deep the whole ones are in each other.
/// </summary>
internal readonly struct ShrunkShape(RigidBodyShape shape, JVector centre, float factor) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        shape.SupportMap(direction, out var point);
        result = centre + factor * (point - centre);
    }

    public void GetCenter(out JVector point) => point = centre;
}
