using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest enabled <see cref="Body"/> on
/// its object or an ancestor; without one it is static. A trigger takes no part in collisions and
/// reports overlaps instead. The object's <see cref="SceneObject.Layer"/> is the collider's layer.
/// </summary>
public abstract class Collider : Component
{
    private int _scaleCheckedVersion = -1;

    private Vector3 _center;

    /// <summary>Centre of the shape in the object's local coordinates.</summary>
    [Authored]
    public Vector3 Center { get => _center; set { _center = value; Reshape(); } }

    private bool _isTrigger;

    /// <summary>Whether the shape only reports overlaps (trigger enter and exit) instead of colliding.</summary>
    [Authored]
    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; Reshape(); } }

    internal int Id { get; set; }

    /// <summary>The body this collider is attached to, or null while static or detached.</summary>
    internal Body? Owner { get; set; }

    /// <summary>The solid shape in the Jitter world (on the owner's body or on <see cref="StaticBody"/>).</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>Jitter body of a static solid collider.</summary>
    internal RigidBody? StaticBody { get; set; }

    internal TriggerProxy? Trigger { get; set; }

    // What the collider had in the world last time, reused when it comes back so that switching an
    // object off and on (a pooled axe, say) makes no new Jitter objects.
    internal RigidBodyShape? KeptShape { get; set; }

    internal TransformedShape? KeptPlacement { get; set; }

    internal TriggerProxy? KeptTrigger { get; set; }

    /// <summary>The trigger pairs this collider is in now: those it overlaps and those near enough to begin to.</summary>
    // Room from the start for the pairs of a tile among its neighbours, so that pairs forming in play do not grow it.
    internal List<NearPair> NearPairs { get; } = new(32);

    /// <summary>Whether the world holds this collider in its list of colliders whose trigger pairs the next pass looks at.</summary>
    internal bool PairsQueued { get; set; }

    /// <summary>Set when the collider came, went or changed shape: the next pass tests all its pairs and looks for new ones.</summary>
    internal bool PairsRebuilt { get; set; }

    /// <summary>The pose the trigger pass last looked for new pairs from (the body's, the volume's or the static body's).</summary>
    internal JVector AnchorPosition { get; set; }

    internal JQuaternion AnchorOrientation { get; set; }

    /// <summary>How far any point of the shape may be from where it was at the anchor pose.</summary>
    internal float Drift { get; set; }

    /// <summary>The last trigger pass that anchored this collider afresh, so that it looks around for new pairs.</summary>
    internal int LookPass { get; set; }

    /// <summary>Set by a collider looking around on those it is paired with already.</summary>
    internal int LookMark { get; set; }

    /// <summary>How far the shape reaches from its pose's origin: what a turn of the pose can move it by.</summary>
    internal float Reach { get; set; }

    internal bool IsAttached { get; set; }

    internal bool IsDirty { get; set; }

    /// <summary>Whether the world holds this collider in its list of changed shapes.</summary>
    internal bool Reshaped { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>The geometry the Jitter shape was last fitted to; a change resizes or rebuilds it.</summary>
    internal ColliderGeometry Built { get; set; }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Body? AttachedBody => Owner;

    /// <summary>Shape dimensions as authored (size, or radius and height), packed for change detection.</summary>
    internal abstract Vector3 Dimensions { get; }

    internal ColliderGeometry CurrentGeometry() => new(Dimensions, Center, IsTrigger, Transform.WorldScale);

    /// <summary>Whether an authored field or the world scale changed since the shape was fitted.</summary>
    internal bool GeometryChanged()
    {
        var built = Built;
        if (IsTrigger != built.IsTrigger || Center != built.Center || Dimensions != built.Dimensions)
            return true;
        // The scale can only have changed if the pose did.
        int version = Transform.Version;
        if (version == _scaleCheckedVersion)
            return false;
        _scaleCheckedVersion = version;
        return Transform.WorldScale != built.Scale;
    }

    /// <summary>A Jitter shape centred on the local origin, in world units for the given scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Fits a shape made by <see cref="CreateShape"/> to the given scale; false if it is not of this collider's kind.</summary>
    internal abstract bool TryResize(RigidBodyShape shape, Vector3 scale);

    /// <summary>Volume in world units, for weighting the centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Puts the shape into the world before the next step.</summary>
    protected override void OnEnable() => Engine.Physics.MarkDirty(this);

    /// <summary>Takes the shape out of the world before the next step; the trigger overlaps it was in end with an exit.</summary>
    protected override void OnDisable() => Engine.Physics.MarkDirty(this);

    /// <summary>Tells the world the authored shape changed; a collider not yet in the world is built as it then is.</summary>
    private protected void Reshape()
    {
        if (IsAttached)
            Engine.Physics.Reshape(this);
        else if (Refused)
            Engine.Physics.MarkDirty(this);
    }

    /// <summary>The largest size, offset or distance from the origin, in world units, the world takes for a shape.</summary>
    internal const float MaxExtent = 1_000_000f;

    /// <summary>Set while the world keeps this collider out for a shape it cannot take; any change of it tries again.</summary>
    internal bool Refused { get; set; }

    /// <summary>Why the physics library cannot take this shape (it would throw), or null when it can.</summary>
    internal string? ShapeProblem(ColliderGeometry geometry)
    {
        var position = Transform.Position;
        if (!Finite(geometry.Dimensions) || !Finite(geometry.Center) || !Finite(geometry.Scale) || !Finite(position))
            return "its size, centre, scale or position is not a finite number";
        float largest = MathF.Max(Largest(geometry.Dimensions * geometry.Scale), MathF.Max(Largest(geometry.Center * geometry.Scale), Largest(position)));
        return largest > MaxExtent
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"it reaches {largest:G3} units, more than the {MaxExtent:0} physics takes")
            : null;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float Largest(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Jitter refuses zero-sized shapes; a collapsed dimension keeps a sliver.</summary>
    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
