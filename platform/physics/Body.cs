using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// Makes its object a simulated (or kinematic) body. Colliders on the object and its children,
/// up to a nested body, give it its shape. Its settings may be changed at any time and count from
/// the next step. Forces added with <see cref="AddForce"/> act at the next step.
/// </summary>
public sealed class Body : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _hasGravity = true;
    private bool _isScripted;
    private FrozenAxes _constraints;

    /// <summary>Mass that forces and impulses divide by; one that is not a positive number counts as 1, with a warning.</summary>
    [Authored]
    public float Mass { get => _mass; set { _mass = value; SyncSettingsLater(); } }

    /// <summary>Linear drag per second: each step scales the velocity by 1 / (1 + drag × step).</summary>
    [Authored]
    public float Drag { get => _drag; set { _drag = value; SyncSettingsLater(); } }

    /// <summary>Angular drag per second, slowing the spin as <see cref="Drag"/> slows the velocity.</summary>
    [Authored]
    public float AngularDrag { get => _angularDrag; set { _angularDrag = value; SyncSettingsLater(); } }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    [Authored]
    public bool HasGravity { get => _hasGravity; set { _hasGravity = value; SyncSettingsLater(); } }

    /// <summary>Whether the body is kinematic: it moves only when its transform is moved, and pushes others; forces, contacts and velocities leave it alone.</summary>
    [Authored]
    public bool IsScripted { get => _isScripted; set { _isScripted = value; SyncSettingsLater(); } }

    /// <summary>World axes along which the body may not move and about which it may not turn, whatever pushes it.</summary>
    [Authored]
    public FrozenAxes Constraints { get => _constraints; set { _constraints = value; SyncSettingsLater(); } }

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal RigidBody? Native { get; set; }

    internal List<Collider> Attached { get; } = new();

    /// <summary>The last trigger pass in which this body's colliders looked around for new pairs, together.</summary>
    internal int LookPass { get; set; }

    internal bool IsDirty { get; set; }

    /// <summary>Whether the body is in the world and resting there, skipped by the solver until something wakes it.</summary>
    internal bool IsSleeping => Native is { IsActive: false };

    internal bool MassDirty { get; set; }

    /// <summary>Whether the world holds this body in its list of bodies to bring up to date at the next step.</summary>
    internal bool SettingsSyncQueued { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    private BodySettings _applied;

    internal ref BodySettings Applied => ref _applied;

    /// <summary>The body pose last exchanged with the transform, so still bodies leave their transforms alone.</summary>
    internal JVector WrittenPosition { get; set; }

    internal JQuaternion WrittenOrientation { get; set; }

    internal Vector3 LocalCenterOfMass { get; set; }

    /// <summary>Velocity change still to be applied at the next step.</summary>
    internal Vector3 PendingVelocity { get; private set; }

    /// <summary>Acceleration acting over the next step.</summary>
    internal Vector3 PendingAcceleration { get; private set; }

    /// <summary>Angular impulse (N·m·s) still to be applied at the next step.</summary>
    internal Vector3 PendingAngularImpulse { get; private set; }

    /// <summary>Torque (N·m) acting over the next step.</summary>
    internal Vector3 PendingTorque { get; private set; }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Native is null ? _velocity : Native.Velocity.ToNumerics();
        set => SetMotion(ref _velocity, value, rotation: false, nameof(Velocity));
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is null ? _angularVelocity : Native.AngularVelocity.ToNumerics();
        set => SetMotion(ref _angularVelocity, value, rotation: true, nameof(AngularVelocity));
    }

    /// <summary>Keeps the value for a body not yet in the world and sets it at once on one that is; kinematic bodies keep still.</summary>
    private void SetMotion(ref Vector3 stored, Vector3 value, bool rotation, string what)
    {
        if (!IsUsable(value, what))
            return;
        stored = Mask(value, Constraints, rotation);
        if (Native is null || IsScripted)
            return;
        if (rotation)
            Native.AngularVelocity = stored.ToJitter();
        else
            Native.Velocity = stored.ToJitter();
        Native.SetActivationState(true);
    }

    /// <summary>Centre of mass in world coordinates: the volume-weighted centre of the solid colliders.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Native is null)
                return Transform.ToWorldPoint(Vector3.Zero) + Vector3.Transform(LocalCenterOfMass, Transform.Rotation);
            return Native.Position.ToNumerics() + Vector3.Transform(LocalCenterOfMass, Native.Orientation.ToNumerics());
        }
    }

    /// <summary>Adds a force, acceleration, impulse or velocity change at the centre of mass, acting at the next step.</summary>
    public void AddForce(Vector3 force, ForceKind mode = ForceKind.Force)
    {
        if (!IsUsable(force, nameof(force)))
            return;
        HasPending = true;
        SyncSettingsLater();
        switch (mode)
        {
            case ForceKind.Force: PendingAcceleration += force / EffectiveMass; break;
            case ForceKind.Acceleration: PendingAcceleration += force; break;
            case ForceKind.Impulse: PendingVelocity += force / EffectiveMass; break;
            case ForceKind.SpeedChange: PendingVelocity += force; break;
        }
    }

    /// <summary>Adds a force at a world position: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceKind mode = ForceKind.Force)
    {
        if (!IsUsable(force, nameof(force)) || !IsUsable(position, nameof(position)))
            return;
        AddForce(force, mode);
        var arm = position - WorldCenterOfMass;
        switch (mode)
        {
            case ForceKind.Force: PendingTorque += Vector3.Cross(arm, force); break;
            case ForceKind.Acceleration: PendingTorque += Vector3.Cross(arm, force * EffectiveMass); break;
            case ForceKind.Impulse: PendingAngularImpulse += Vector3.Cross(arm, force); break;
            case ForceKind.SpeedChange: PendingAngularImpulse += Vector3.Cross(arm, force * EffectiveMass); break;
        }
    }

    /// <summary>A NaN or infinite vector would poison the body for good (a pull computed at zero distance, say): refuse it.</summary>
    private bool IsUsable(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
            return true;
        Log.WriteTo(SceneObject?.Engine, LogLevel.Warning, $"{this}: ignored {what} {v}, which is not a finite vector.");
        return false;
    }

    internal float EffectiveMass => Mass > 0f && float.IsFinite(Mass) ? Mass : 1f;

    /// <summary>The velocities kept while the body is out of the world.</summary>
    internal Vector3 StoredVelocity { get => _velocity; set => _velocity = value; }

    internal Vector3 StoredAngularVelocity { get => _angularVelocity; set => _angularVelocity = value; }

    internal bool HasPending { get; private set; }

    internal void ClearPending()
    {
        HasPending = false;
        PendingVelocity = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        PendingAngularImpulse = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    /// <summary>Tells the world a setting or a pending force changed; a body not yet in the world takes everything when it enters.</summary>
    private void SyncSettingsLater()
    {
        if (Native is not null)
            Engine.Physics.SyncSettingsLater(this);
    }

    internal static Vector3 Mask(Vector3 v, FrozenAxes constraints, bool rotation)
    {
        int shift = rotation ? 4 : 1;
        var c = (int)constraints >> shift;
        return new Vector3((c & 1) != 0 ? 0 : v.X, (c & 2) != 0 ? 0 : v.Y, (c & 4) != 0 ? 0 : v.Z);
    }

    /// <summary>Takes the body into the world before the next step.</summary>
    protected override void OnEnable() => Engine.Physics.MarkDirty(this);

    /// <summary>Drops the forces not yet applied and takes the body out of the world before the next step.</summary>
    protected override void OnDisable()
    {
        ClearPending();
        Engine.Physics.MarkDirty(this);
    }
}
