using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// Whether a trigger pair overlaps where its colliders stand, and the room the answer leaves: how far
/// the two may move in all (any of their points) before it could change. The room is never more than
/// the true gap between apart shapes, nor the true depth of overlapping ones; zero where it is unknown.
/// </summary>
internal static class TriggerOverlap
{
    // Two shapes overlapping by less than the shrunk ones show are left to be tested again as they move.
    private const float Shrink = 0.95f;

    /// <summary>Whether the two colliders form a trigger pair now: both in the world, one a volume, not on one body, and overlapping.</summary>
    public static bool Test(Collider a, Collider b, out float room)
    {
        room = 0f;
        if (!a.IsAttached || !b.IsAttached || a.Owner == b.Owner)
            return false;
        // Two volumes: the one made first answers for the pair.
        if (a.Trigger is not null)
            return Overlaps(a, b, out room);
        return b.Trigger is not null && Overlaps(b, a, out room);
    }

    /// <summary>
    /// Whether the volume overlaps the other collider where both stand now: apart if their boxes are,
    /// together if their cores overlap, else as the exact test says.
    /// </summary>
    private static bool Overlaps(Collider volume, Collider other, out float room)
    {
        var shape = PhysicsWorld.ShapeOf(volume);
        PhysicsWorld.PoseOf(volume, out var position, out var orientation);
        var box = PhysicsWorld.BoxOf(volume);
        var otherShape = PhysicsWorld.ShapeOf(other);
        PhysicsWorld.PoseOf(other, out var otherPosition, out var otherOrientation);
        var otherBox = PhysicsWorld.BoxOf(other);
        if (JBoundingBox.Disjoint(in box, in otherBox))
        {
            room = Safe(PhysicsWorld.Gap(box, otherBox));
            return false;
        }
        InnerCapsule otherCore = default;
        bool cores = InnerCapsule.TryOf(shape, position, orientation, out var core)
            && InnerCapsule.TryOf(otherShape, otherPosition, otherOrientation, out otherCore);
        if (cores && InnerCapsule.Overlap(core, otherCore))
        {
            room = Safe(InnerCapsule.Depth(core, otherCore));
            return true;
        }
        // Shrunk shapes lie inside the whole ones: where they overlap, so do these, by the room they show.
        if (cores && ShrunkOverlap(shape, otherShape, orientation, otherOrientation, position, otherPosition))
        {
            room = Safe(2f * (1f - Shrink) * MathF.Min(core.Radius, otherCore.Radius));
            return true;
        }
        if (NarrowPhase.Overlap(shape, otherShape, in orientation, in otherOrientation, in position, in otherPosition))
        {
            // Too shallow to show any room: tested again at the next move.
            room = 0f;
            return true;
        }
        room = NarrowPhase.Distance(shape, otherShape, in orientation, in otherOrientation, in position, in otherPosition,
            out _, out _, out _, out float distance) ? Safe(distance) : 0f;
        return false;
    }

    /// <summary>
    /// Whether the two shapes overlap when each is shrunk towards its core's centre: a ball of the
    /// smaller core's radius times (1 - Shrink) then lies in both, and they stay together while they
    /// move less than its diameter.
    /// </summary>
    private static bool ShrunkOverlap(RigidBodyShape shape, RigidBodyShape otherShape,
        in JQuaternion orientation, in JQuaternion otherOrientation, in JVector position, in JVector otherPosition)
    {
        var shrunk = new ShrunkShape(shape, CoreCentre(shape), Shrink);
        var otherShrunk = new ShrunkShape(otherShape, CoreCentre(otherShape), Shrink);
        return NarrowPhase.Overlap(shrunk, otherShrunk, in orientation, in otherOrientation, in position, in otherPosition);
    }

    /// <summary>The centre of the shape's core in its own frame: the offset of a placed shape, else its origin.</summary>
    private static JVector CoreCentre(RigidBodyShape shape) => shape is TransformedShape placed ? placed.Translation : JVector.Zero;

    // Short of the measure, for the rounding of the tests and of the drifts.
    private static float Safe(float room) => MathF.Max(0f, 0.98f * room - 2e-4f);
}
