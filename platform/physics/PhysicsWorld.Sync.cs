using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

// Keeping transforms and bodies in step: moved transforms and changed settings go to Jitter before a
// step, simulated poses come back after it. Only what changed is visited: transforms report their
// moves, bodies and colliders their changed settings, and Jitter lists the bodies awake, so a
// resting pile costs next to nothing.
public sealed partial class PhysicsWorld
{
    private void Synchronize(float dt)
    {
        // A new step length changes every body's damping.
        if (!dt.Equals(_settingsStep))
        {
            _settingsStep = dt;
            foreach (var rb in _bodies)
                SyncSettingsLater(rb);
        }
        SyncStructure();
        _settingsToSync.RemoveAll(LeftTheWorld);
        foreach (var rb in _settingsToSync)
        {
            ApplySettings(rb, dt);
            if (rb.MassDirty)
                UpdateMass(rb);
        }
        SyncPoses();
        foreach (var rb in _settingsToSync)
        {
            rb.SettingsSyncQueued = false;
            ApplyPendingForces(rb, dt);
        }
        _settingsToSync.Clear();
    }

    // A body that left the world since it was touched takes its changes in again when it comes back.
    private static bool LeftTheWorld(Body rb)
    {
        if (rb.Native is not null)
            return false;
        rb.SettingsSyncQueued = false;
        return true;
    }

    /// <summary>Settles added, removed and reshaped colliders and bodies.</summary>
    private void SyncStructure()
    {
        ApplyStructureChanges();
        foreach (var transform in _moved)
            CheckGeometry(transform);
        foreach (var collider in _reshaped)
        {
            collider.Reshaped = false;
            if (collider.IsAttached && collider.GeometryChanged() && !TryResize(collider))
                MarkDirty(collider);
        }
        _reshaped.Clear();
        ApplyStructureChanges();
    }

    // A moved transform may carry a new scale for the colliders on it.
    private void CheckGeometry(Transform transform)
    {
        _colliderScratch.Clear();
        transform.SceneObject.FindAll(_colliderScratch);
        foreach (var collider in _colliderScratch)
            if (collider.IsAttached && collider.GeometryChanged() && !TryResize(collider))
                MarkDirty(collider);
        _colliderScratch.Clear();
    }

    /// <summary>Hands the transforms moved since the last exchange on to their bodies and static colliders.</summary>
    private void SyncPoses()
    {
        foreach (var transform in _moved)
        {
            transform.PoseChangeQueued = false;
            if (transform.SceneObject.Find<Body>() is { Native: not null } rb)
                SyncBodyPose(rb);
            _colliderScratch.Clear();
            transform.SceneObject.FindAll(_colliderScratch);
            foreach (var collider in _colliderScratch)
                if (collider.IsAttached && collider.Owner is null)
                    SyncStaticPose(collider);
            _colliderScratch.Clear();
        }
        _moved.Clear();
    }

    private void SyncBodyPose(Body rb)
    {
        var transform = rb.Transform;
        if (transform.Version == rb.SyncedVersion)
            return;
        var body = rb.Native!;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        rb.SyncedVersion = transform.Version;
        rb.WrittenPosition = body.Position;
        rb.WrittenOrientation = body.Orientation;
        FollowBody(rb);
    }

    private void SyncStaticPose(Collider collider)
    {
        var transform = collider.Transform;
        if (transform.Version == collider.SyncedVersion)
            return;
        collider.SyncedVersion = transform.Version;
        if (collider.StaticBody is { } body)
        {
            body.Position = transform.Position.ToJitter();
            body.Orientation = transform.Rotation.ToJitter();
            PairsChanged(collider, rebuilt: false);
        }
        else if (collider.Trigger is { } proxy
            && proxy.SetPose(transform.ToWorldPoint(collider.Center).ToJitter(), transform.Rotation.ToJitter()))
        {
            MovedInTree(proxy);
            PairsChanged(collider, rebuilt: false);
        }
    }

    private static void ApplySettings(Body rb, float dt)
    {
        ref readonly var applied = ref rb.Applied;
        // Field by field, with Equals so that a NaN compares equal to itself.
        if (rb.Mass.Equals(applied.Mass) && rb.Drag.Equals(applied.Drag) && rb.AngularDrag.Equals(applied.AngularDrag)
            && dt.Equals(applied.Step) && rb.HasGravity == applied.HasGravity && rb.IsScripted == applied.IsScripted
            && rb.Constraints == applied.Constraints)
            return;
        var wanted = new BodySettings(rb.Mass, rb.Drag, rb.AngularDrag, dt, rb.HasGravity, rb.IsScripted, rb.Constraints);
        var body = rb.Native!;
        var motion = rb.IsScripted ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            if (rb.IsScripted)
            {
                // A kinematic body moves only when its transform is moved.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
        body.AffectedByGravity = rb.HasGravity;
        body.Damping = (DampingFor(rb.Drag, dt), DampingFor(rb.AngularDrag, dt));
        if (applied.Step == 0f || wanted.Constraints != applied.Constraints)
            body.AllowedMotion = AllowedAxes(rb.Constraints);
        if (!wanted.Mass.Equals(applied.Mass))
            rb.MassDirty = true;
        rb.Applied = wanted;
    }

    /// <summary>Jitter damps by a factor per step; drag d over a step dt keeps 1 / (1 + d × dt) of the speed.</summary>
    private static float DampingFor(float drag, float dt)
    {
        if (!(drag > 0f))
            return 0f;
        return Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);
    }

    private static void ApplyPendingForces(Body rb, float dt)
    {
        if (!rb.HasPending)
            return;
        var dv = rb.PendingVelocity + rb.PendingAcceleration * dt;
        var angularImpulse = rb.PendingAngularImpulse + rb.PendingTorque * dt;
        rb.ClearPending();
        if (rb.IsScripted)
            return;
        var body = rb.Native!;
        body.Velocity += Body.Mask(dv, rb.Constraints, rotation: false).ToJitter();
        if (angularImpulse != Vector3.Zero)
        {
            var dw = JVector.Transform(angularImpulse.ToJitter(), body.Data.InverseInertiaWorld);
            body.AngularVelocity += Body.Mask(dw.ToNumerics(), rb.Constraints, rotation: true).ToJitter();
        }
        body.SetActivationState(true);
    }

    /// <summary>Writes the poses of the bodies awake in this step, and of those that fell asleep in it, back to their transforms.</summary>
    private void WriteBack()
    {
        // Bodies awake in this step (or falling asleep in it) may have moved.
        foreach (var rb in _awake)
            if (rb.Native is { IsActive: false })
                WriteBack(rb);
        _awake.Clear();
        foreach (var body in _world.RigidBodies.Active)
        {
            if (body.Tag is not Body rb)
                continue;
            _awake.Add(rb);
            WriteBack(rb);
        }
    }

    private void WriteBack(Body rb)
    {
        var body = rb.Native!;
        var position = body.Position;
        var orientation = body.Orientation;
        if (position == rb.WrittenPosition && orientation == rb.WrittenOrientation)
            return;
        rb.WrittenPosition = position;
        rb.WrittenOrientation = orientation;
        var transform = rb.Transform;
        _writingBack = transform;
        transform.SetPositionAndRotation(position.ToNumerics(), orientation.ToNumerics());
        _writingBack = null;
        rb.SyncedVersion = transform.Version;
        FollowBody(rb);
    }

    /// <summary>Moves the trigger volumes a body carries to its current pose; the trigger pairs of all its colliders are decided again.</summary>
    private void FollowBody(Body rb)
    {
        var body = rb.Native!;
        var position = body.Position;
        var orientation = body.Orientation;
        foreach (var collider in rb.Attached)
        {
            if (collider.Trigger is not { } proxy)
                PairsChanged(collider, rebuilt: false);
            else if (proxy.FollowBody(position, orientation))
            {
                MovedInTree(proxy);
                PairsChanged(collider, rebuilt: false);
            }
        }
    }

    /// <summary>Tells the volumes' tree of a volume's move once it has left its padded box there.</summary>
    private void MovedInTree(TriggerProxy proxy)
    {
        if (!proxy.OutgrewTreeBox)
            return;
        proxy.PadForTree();
        _volumes.Update(proxy);
    }
}
