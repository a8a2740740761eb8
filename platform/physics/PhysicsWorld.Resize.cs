using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Whirlaxe.Platform.Physics;

// Fitting a collider's shape to a new scale or size where it stands. Shards shrink away over many
// steps; a new Jitter shape for each of them would keep the collector busy in the middle of play.
public sealed partial class PhysicsWorld
{
    /// <summary>Resizes the collider's shape in place; false where only a rebuild will do.</summary>
    private bool TryResize(Collider collider)
    {
        var geometry = collider.CurrentGeometry();
        // A rebuild refuses a shape the physics library would throw on, and says so.
        if (geometry.IsTrigger != collider.Built.IsTrigger || collider.ShapeProblem(geometry) is not null)
            return false;
        bool resized = collider.Trigger is { } proxy
            ? TryResizeTrigger(collider, proxy, geometry.Scale)
            : TryResizeSolid(collider, geometry.Scale);
        if (resized)
        {
            collider.Built = geometry;
            PairsChanged(collider, rebuilt: true);
        }
        return resized;
    }

    private bool TryResizeTrigger(Collider collider, TriggerProxy proxy, Vector3 scale)
    {
        if (!collider.TryResize(proxy.Shape, scale))
            return false;
        PlaceTrigger(proxy, collider, collider.Owner);
        // A volume that shrank would keep a needlessly wide box in the tree.
        proxy.PadForTree();
        _volumes.Update(proxy);
        return true;
    }

    private bool TryResizeSolid(Collider collider, Vector3 scale)
    {
        var shape = collider.Shape!;
        var owner = collider.Owner;
        var transform = collider.Transform;
        var (offset, turn) = owner is not null
            ? OffsetFrom(owner.Transform, transform.ToWorldPoint(collider.Center), transform.Rotation)
            : (collider.Center * scale, Quaternion.Identity);
        var placed = shape as TransformedShape;
        // A bare shape sits on the body's origin; one that now needs an offset needs a new wrapper.
        if (placed is null && !IsOnOrigin(offset, turn))
            return false;
        if (!collider.TryResize(placed?.OriginalShape ?? shape, scale))
            return false;
        if (placed is not null)
        {
            placed.Translation = offset.ToJitter();
            placed.Transformation = turn.ToJitterMatrix();
        }

        var body = shape.RigidBody;
        if (owner is null)
        {
            // Setting a static body's pose refits its bounds, drops its saved contacts and wakes what rests on it.
            body.Position = body.Position;
            return true;
        }
        // Jitter follows a shape's new size by itself neither in the broad phase, nor in the saved
        // contact points, nor in the body's inertia.
        _world.DynamicTree.Update(shape);
        body.ClearContactCache();
        body.SetActivationState(true);
        MarkMassDirty(owner);
        return true;
    }
}
