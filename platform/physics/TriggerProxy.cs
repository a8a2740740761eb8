using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// A trigger volume in the world's tree of volumes. It belongs to no Jitter body and stays out of
/// Jitter's tree, so the solver never sees it; its pose is set by the world from the collider's
/// transform or from its owner's body. The tree holds it by a padded box, so a volume that only
/// trembles (a tile at rest on an awake pile) keeps its place in the tree.
/// </summary>
internal sealed class TriggerProxy : IDynamicTreeProxy, IRayCastable, ISweepTestable
{
    /// <summary>How far the tree's box reaches past the volume's own on every side.</summary>
    public const float TreePadding = 0.05f;

    private JBoundingBox _box;
    private JBoundingBox _treeBox;
    private bool _placed;

    public TriggerProxy(Collider collider, RigidBodyShape shape)
    {
        Collider = collider;
        Shape = shape;
    }

    public Collider Collider { get; }

    /// <summary>The volume's shape, centred on the local origin.</summary>
    public RigidBodyShape Shape { get; }

    public JVector Position { get; private set; }

    public JQuaternion Orientation { get; private set; } = JQuaternion.Identity;

    /// <summary>Offset from the owner body's origin, in the body's frame (unused while static).</summary>
    public JVector LocalPosition { get; set; }

    public JQuaternion LocalOrientation { get; set; } = JQuaternion.Identity;

    public int NodePtr { get; set; }

    int Jitter2.DataStructures.IPartitionedSetIndex.SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    /// <summary>The box the tree holds the volume by: its own box, padded, as it was when last put in the tree.</summary>
    public JBoundingBox WorldBoundingBox => _treeBox;

    /// <summary>The volume's own box where it stands now.</summary>
    public JBoundingBox Box => _box;

    /// <summary>Whether the volume's box has left the box the tree holds it by, so the tree must be told.</summary>
    public bool OutgrewTreeBox =>
        _box.Min.X < _treeBox.Min.X || _box.Min.Y < _treeBox.Min.Y || _box.Min.Z < _treeBox.Min.Z
        || _box.Max.X > _treeBox.Max.X || _box.Max.Y > _treeBox.Max.Y || _box.Max.Z > _treeBox.Max.Z;

    /// <summary>Pads the volume's box afresh for the tree, before the tree takes it in or is told it moved.</summary>
    public void PadForTree()
    {
        var pad = new JVector(TreePadding, TreePadding, TreePadding);
        _treeBox = new JBoundingBox(_box.Min - pad, _box.Max + pad);
    }

    /// <summary>Moves the volume; false when the pose did not change.</summary>
    public bool SetPose(in JVector position, in JQuaternion orientation)
    {
        if (_placed && position == Position && orientation == Orientation)
            return false;
        _placed = true;
        Position = position;
        Orientation = orientation;
        Refit();
        return true;
    }

    /// <summary>Recomputes the bounding box, for a shape that changed size where it stands.</summary>
    public void Refit()
    {
        var o = Orientation;
        var p = Position;
        Shape.CalculateBoundingBox(in o, in p, out _box);
    }

    /// <summary>Places the volume at its offset from a body's pose.</summary>
    public bool FollowBody(in JVector bodyPosition, in JQuaternion bodyOrientation)
    {
        var position = bodyPosition + JVector.Transform(LocalPosition, bodyOrientation);
        var orientation = bodyOrientation * LocalOrientation;
        return SetPose(position, orientation);
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var o = Orientation;
        var p = Position;
        return NarrowPhase.RayCast(Shape, in o, in p, in origin, in direction, out lambda, out normal);
    }

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        var o = Orientation;
        var p = Position;
        var still = JVector.Zero;
        return NarrowPhase.Sweep(in support, Shape, in orientation, in o, in position, in p, in sweep, in still,
            out pointA, out pointB, out normal, out lambda);
    }
}
