using System.Numerics;

namespace Whirlaxe.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are cached
/// and recomputed when the transform or one of its ancestors changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _dirty = true;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The transform this one is placed in, or null at the root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in hierarchy order; walking them allocates nothing.</summary>
    public TransformChildren Children => new(_children);

    /// <summary>How many children there are.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Grows whenever the world pose of this transform changes (its own or an ancestor's change).</summary>
    public int Version { get; private set; }

    /// <summary>Told of each change of the world pose; at most one, the physics world of this object's engine.</summary>
    internal IPoseWatcher? PoseWatcher { get; set; }

    /// <summary>Whether the watcher holds this transform in its list of moved ones (kept here so it is added once).</summary>
    internal bool PoseChangeQueued { get; set; }

    /// <summary>The child at <paramref name="index"/>, in hierarchy order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The topmost ancestor, or this transform at the root.</summary>
    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Its place among its parent's children; 0 at the root.</summary>
    public int IndexInParent => Parent is null ? 0 : Parent._children.IndexOf(this);

    /// <summary>Position in the parent's space (the world's at the root).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent; kept normalised.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale along its own axes, relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>The local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set => LocalPosition = Parent is null ? value : Parent.ToLocalPoint(value);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated non-uniform parents would add.</summary>
    public Vector3 WorldScale
    {
        get { Refresh(); return _lossyScale; }
    }

    /// <summary>Its +z axis in the world: the way it faces.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Its +x axis in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Its +y axis in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>A point in this transform's space (scaled, turned, moved) as a world point.</summary>
    public Vector3 ToWorldPoint(Vector3 local)
    {
        Refresh();
        return _position + Vector3.Transform(local * _lossyScale, _rotation);
    }

    /// <summary>A world point in this transform's space; an axis of zero scale gives 0.</summary>
    public Vector3 ToLocalPoint(Vector3 world)
    {
        Refresh();
        var scale = _lossyScale;
        var local = Vector3.Transform(world - _position, Quaternion.Inverse(_rotation));
        return new Vector3(
            scale.X == 0 ? 0 : local.X / scale.X,
            scale.Y == 0 ? 0 : local.Y / scale.Y,
            scale.Z == 0 ? 0 : local.Z / scale.Z);
    }

    /// <summary>A direction in this transform's space as a world direction; scale does not change it.</summary>
    public Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction in this transform's space; scale does not change it.</summary>
    public Vector3 ToLocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves the transform by <paramref name="worldDelta"/> in world space.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns the transform by <paramref name="degrees"/> about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathUtil.AxisAngle(axis, degrees);
        var position = point + Vector3.Transform(Position - point, q);
        var rotation = q * Rotation;
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the transform by Euler angles, in its own frame.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>Turns the transform so its forward points at <paramref name="worldTarget"/>, its up leaning toward world +y.</summary>
    public void LookAt(Vector3 worldTarget) => Rotation = MathUtil.LookRotation(worldTarget - Position);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the root), at the end of its
    /// children. With <paramref name="keepWorldPose"/> the world pose is kept; otherwise the
    /// local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'.");

        var position = Position;
        var rotation = Rotation;
        var scale = WorldScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            _localPosition = parent is null ? position : parent.ToLocalPoint(position);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.WorldScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        MarkDirty();
        SceneObject.OnParentChanged();
        SceneObject.Engine?.TreeChanged();
    }

    /// <summary>Moves it to <paramref name="index"/> among its siblings (clamped to the list); nothing at the root.</summary>
    public void MoveToIndex(int index)
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        SceneObject.Engine?.TreeChanged();
    }

    /// <summary>Moves it after all its siblings.</summary>
    public void MoveToLast() => MoveToIndex(int.MaxValue);

    /// <summary>Moves it before all its siblings.</summary>
    public void MoveToFirst() => MoveToIndex(0);

    /// <summary>The descendant at a slash-separated path of names, or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            // Name by name without splitting the path: animators look their curves up again at each rebind.
            int slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (name.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
            if (slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Whether <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other)
                return true;
        return false;
    }

    /// <summary>Slash-separated names from the root down to this transform.</summary>
    public string Path => Parent is null ? SceneObject.Name : Parent.Path + "/" + SceneObject.Name;

    private void MarkDirty()
    {
        _dirty = true;
        Version++;
        PoseWatcher?.PoseChanged(this);
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        if (Parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // The parent's cached values, brought up to date by the first: until the code is optimised every getter is a call.
            var parent = Parent;
            _position = parent.ToWorldPoint(_localPosition);
            _rotation = Quaternion.Normalize(parent._rotation * _localRotation);
            _lossyScale = parent._lossyScale * _localScale;
        }
        _dirty = false;
    }
}
