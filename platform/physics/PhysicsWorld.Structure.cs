using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

// Adding and removing bodies and colliders: enabling and disabling only mark them, and the world
// settles them here, before a step or a query, so a hook never sees a half-built body.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _colliderScratch = new();
    // Jitter bodies without shapes, out of the simulation, kept for the next body or static collider,
    // each with the number of steps taken when it was parked.
    private readonly List<(RigidBody Body, int Step)> _parked = new();

    private void ApplyStructureChanges()
    {
        if (_dirty.Count == 0)
            return;
        // Bodies first, so that colliders find their owner's Jitter body; a body marks its colliders.
        for (int i = 0; i < _dirty.Count; i++)
            if (_dirty[i] is Body body)
                RebuildBody(body);
        for (int i = 0; i < _dirty.Count; i++)
            if (_dirty[i] is Collider collider)
                RebuildCollider(collider);
        _dirty.Clear();
    }

    private void RebuildBody(Body rb)
    {
        rb.IsDirty = false;
        if (rb.Native is { } old)
        {
            rb.StoredVelocity = old.Velocity.ToNumerics();
            rb.StoredAngularVelocity = old.AngularVelocity.ToNumerics();
            // The colliders take their shapes off the body and keep them for when they come back.
            _colliderScratch.Clear();
            _colliderScratch.AddRange(rb.Attached);
            foreach (var collider in _colliderScratch)
            {
                DetachCollider(collider);
                MarkDirty(collider);
            }
            _colliderScratch.Clear();
            _bodies.Remove(rb);
            _awake.Remove(rb);
            rb.Native = null;
            Park(old);
        }
        if (!rb.IsActiveAndEnabled || rb.SceneObject.Engine != Engine)
            return;

        var body = TakeBody();
        body.Tag = rb;
        body.Position = rb.Transform.Position.ToJitter();
        body.Orientation = rb.Transform.Rotation.ToJitter();
        rb.Native = body;
        rb.Applied = default(BodySettings);
        rb.MassDirty = true;
        SyncSettingsLater(rb);
        rb.Transform.PoseWatcher = this;
        rb.SyncedVersion = rb.Transform.Version;
        rb.WrittenPosition = body.Position;
        rb.WrittenOrientation = body.Orientation;
        _bodies.Add(rb);
        if (!rb.IsScripted)
        {
            body.Velocity = rb.StoredVelocity.ToJitter();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
        }

        _colliderScratch.Clear();
        rb.SceneObject.FindAllBelow(_colliderScratch);
        foreach (var collider in _colliderScratch)
            MarkDirty(collider);
        _colliderScratch.Clear();
    }

    private void RebuildCollider(Collider collider)
    {
        collider.IsDirty = false;
        DetachCollider(collider);
        if (!collider.IsActiveAndEnabled || collider.SceneObject.Engine != Engine)
            return;
        if (collider.Id == 0)
            collider.Id = _nextColliderId++;

        var geometry = collider.CurrentGeometry();
        if (collider.ShapeProblem(geometry) is { } problem)
        {
            if (!collider.Refused)
                Engine.Log.Error($"{collider}: the physics world refuses its shape, as {problem}; it takes no part in physics until that changes.");
            collider.Refused = true;
            return;
        }
        collider.Refused = false;
        var owner = FindOwner(collider);
        collider.Built = geometry;
        var shape = KeptShape(collider, geometry.Scale);
        var transform = collider.Transform;
        var worldCenter = transform.ToWorldPoint(collider.Center);

        if (collider.IsTrigger)
        {
            var proxy = collider.KeptTrigger?.Shape == shape ? collider.KeptTrigger : new TriggerProxy(collider, shape);
            collider.KeptTrigger = proxy;
            PlaceTrigger(proxy, collider, owner);
            proxy.PadForTree();
            _volumes.AddProxy(proxy, false);
            collider.Trigger = proxy;
            _colliderOf[proxy] = collider;
        }
        else if (owner is not null)
        {
            var (offset, turn) = OffsetFrom(owner.Transform, worldCenter, transform.Rotation);
            var placed = Place(collider, shape, offset, turn);
            owner.Native!.AddShape(placed, MassInertiaUpdateMode.Preserve);
            MarkMassDirty(owner);
            collider.Shape = placed;
            _colliderOf[placed] = collider;
        }
        else
        {
            var body = TakeBody();
            body.Tag = collider;
            body.MotionType = MotionType.Static;
            body.Position = transform.Position.ToJitter();
            body.Orientation = transform.Rotation.ToJitter();
            var placed = Place(collider, shape, collider.Center * geometry.Scale, Quaternion.Identity);
            body.AddShape(placed);
            collider.StaticBody = body;
            collider.Shape = placed;
            _colliderOf[placed] = collider;
        }

        collider.Owner = owner;
        owner?.Attached.Add(collider);
        collider.IsAttached = true;
        PairsChanged(collider, rebuilt: true);
        collider.SyncedVersion = transform.Version;
        transform.PoseWatcher = this;
    }

    private void DetachCollider(Collider collider)
    {
        if (!collider.IsAttached)
            return;
        if (collider.Trigger is { } proxy)
        {
            _volumes.RemoveProxy(proxy);
            _colliderOf.Remove(proxy);
            collider.Trigger = null;
        }
        if (collider.Shape is { } shape)
        {
            _colliderOf.Remove(shape);
            if (collider.StaticBody is { } staticBody)
            {
                staticBody.RemoveShape(shape);
                Park(staticBody);
            }
            else if (collider.Owner?.Native is { } body)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                MarkMassDirty(collider.Owner);
            }
            collider.Shape = null;
        }
        collider.StaticBody = null;
        collider.Owner?.Attached.Remove(collider);
        collider.Owner = null;
        collider.IsAttached = false;
        PairsChanged(collider, rebuilt: true);
    }

    /// <summary>The nearest body on the collider's object or an ancestor that is in the world.</summary>
    private static Body? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Find<Body>() is { Native: not null } rb)
                return rb;
        return null;
    }

    /// <summary>Puts a trigger volume where its collider stands, riding its owner's body at the collider's offset or on its own.</summary>
    private static void PlaceTrigger(TriggerProxy proxy, Collider collider, Body? owner)
    {
        var transform = collider.Transform;
        var worldCenter = transform.ToWorldPoint(collider.Center);
        bool moved;
        if (owner is not null)
        {
            var (offset, turn) = OffsetFrom(owner.Transform, worldCenter, transform.Rotation);
            proxy.LocalPosition = offset.ToJitter();
            proxy.LocalOrientation = turn.ToJitter();
            moved = proxy.FollowBody(owner.Native!.Position, owner.Native.Orientation);
        }
        else
        {
            moved = proxy.SetPose(worldCenter.ToJitter(), transform.Rotation.ToJitter());
        }
        // A volume back where it stood may have a new size.
        if (!moved)
            proxy.Refit();
    }

    private static (Vector3 Offset, Quaternion Turn) OffsetFrom(Transform body, Vector3 worldPoint, Quaternion worldRotation)
    {
        var inverse = Quaternion.Inverse(body.Rotation);
        return (Vector3.Transform(worldPoint - body.Position, inverse), Quaternion.Normalize(inverse * worldRotation));
    }

    /// <summary>The collider's shape at an offset from its body's origin, in the wrapper it had before if it had one.</summary>
    private static RigidBodyShape Place(Collider collider, RigidBodyShape shape, Vector3 offset, Quaternion turn)
    {
        if (IsOnOrigin(offset, turn))
            return shape;
        if (collider.KeptPlacement is { } kept && kept.OriginalShape == shape)
        {
            kept.Translation = offset.ToJitter();
            kept.Transformation = turn.ToJitterMatrix();
            return kept;
        }
        return collider.KeptPlacement = new TransformedShape(shape, offset.ToJitter(), turn.ToJitterMatrix());
    }

    /// <summary>The shape the collider had before, fitted to <paramref name="scale"/>, or a new one.</summary>
    private static RigidBodyShape KeptShape(Collider collider, Vector3 scale)
    {
        if (collider.KeptShape is { } kept && collider.TryResize(kept, scale))
            return kept;
        return collider.KeptShape = collider.CreateShape(scale);
    }

    /// <summary>A Jitter body from those parked, or a new one: bodies made anew would make Jitter allocate in the steps where they first meet others.</summary>
    private RigidBody TakeBody()
    {
        // Jitter puts a body to sleep over two steps; one taken in between would fall asleep again at once.
        for (int i = _parked.Count - 1; i >= 0; i--)
        {
            var (body, step) = _parked[i];
            if (step != _steps && body.IsActive)
                continue;
            _parked.RemoveAt(i);
            body.SetActivationState(true);
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return body;
        }
        return _world.CreateRigidBody();
    }

    /// <summary>Keeps a Jitter body whose shapes are gone out of the simulation, for <see cref="TakeBody"/>.</summary>
    private void Park(RigidBody body)
    {
        // A world that never sleeps would keep a parked body awake, stepped and never handed out again.
        if (!_world.AllowDeactivation)
        {
            _world.Remove(body);
            return;
        }
        body.Tag = null;
        // Asleep rather than static: a body made dynamic again after a step as a static one falls asleep at once.
        body.MotionType = MotionType.Dynamic;
        body.AffectedByGravity = false;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(false);
        _parked.Add((body, _steps));
    }

    private static bool IsOnOrigin(Vector3 offset, Quaternion turn) =>
        offset.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(turn.W) - 1f) < 1e-6f;

    private void MarkMassDirty(Body rb)
    {
        rb.MassDirty = true;
        SyncSettingsLater(rb);
    }

    private static void UpdateMass(Body rb)
    {
        rb.MassDirty = false;
        if (!rb.EffectiveMass.Equals(rb.Mass))
            rb.Log.Warning($"{rb}: mass {rb.Mass} is not a positive number; the body weighs 1.");
        var body = rb.Native!;
        body.SetMassInertia(rb.EffectiveMass);
        float volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var collider in rb.Attached)
        {
            if (collider.Shape is null)
                continue;
            float v = collider.Volume(collider.Built.Scale);
            var offset = collider.Shape is TransformedShape placed ? placed.Translation.ToNumerics() : Vector3.Zero;
            weighted += offset * v;
            volume += v;
        }
        rb.LocalCenterOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
    }

    private static MotionAxes AllowedAxes(FrozenAxes c)
    {
        var axes = MotionAxes.All;
        if ((c & FrozenAxes.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & FrozenAxes.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & FrozenAxes.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & FrozenAxes.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & FrozenAxes.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & FrozenAxes.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
