using Jitter2.Collision;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

// Trigger contacts: after each step every trigger volume collects what it overlaps; pairs that are
// new are enters, pairs that are gone are exits. A disabled or destroyed collider leaves the world
// before the next step, so its pairs end then and report an exit. A pair whose two colliders have
// not moved since the last pass, with no collider added, removed or reshaped meanwhile, keeps the
// last pass's verdict: a resting pile of volumes (the tile tower) costs no overlap tests. When
// nothing at all has moved or changed since the last pass, the pass is skipped: every pair stands.
public sealed partial class PhysicsWorld
{
    // A cached Comparison: sorting through an IComparer would wrap it in a new delegate every call.
    private static readonly Comparison<TriggerPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Component> _receivers = new();
    private List<TriggerPair> _current = new();
    private List<TriggerPair> _previous = new();
    private HashSet<long> _currentKeys = new();
    private HashSet<long> _previousKeys = new();
    private int _triggerPass;
    private int _shapeEpoch;
    private int _passEpoch = -1;
    private bool _movedSinceTriggerPass;
    private bool _passSkipped;

    /// <summary>Colliders were added, removed or reshaped: no overlap verdict of the last pass can be kept.</summary>
    private void ShapesChanged() => _shapeEpoch++;

    private void FindTriggerContacts()
    {
        _passSkipped = !_movedSinceTriggerPass && _passEpoch == _shapeEpoch;
        if (_passSkipped)
            return;
        _movedSinceTriggerPass = false;
        _passEpoch = _shapeEpoch;
        (_current, _previous) = (_previous, _current);
        (_currentKeys, _previousKeys) = (_previousKeys, _currentKeys);
        _current.Clear();
        _currentKeys.Clear();
        _triggerPass++;
        foreach (var trigger in _triggers)
        {
            var proxy = trigger.Trigger!;
            bool triggerStill = !MovedSinceLastPass(trigger, proxy.Position, proxy.Orientation);
            _candidates.Clear();
            var box = proxy.WorldBoundingBox;
            _world.DynamicTree.Query(_candidates, in box);
            foreach (var candidate in _candidates)
            {
                if (candidate == proxy || !_colliderOf.TryGetValue(candidate, out var other))
                    continue;
                // Static colliders never meet each other; a body's own colliders do not count.
                if (trigger.Owner == other.Owner)
                    continue;
                long key = TriggerPair.KeyOf(trigger, other);
                if (_currentKeys.Contains(key))
                    continue;
                bool still = triggerStill && !MovedSinceLastPass(other, candidate);
                if (!(still ? _previousKeys.Contains(key) : Overlaps(proxy, candidate, other)))
                    continue;
                _currentKeys.Add(key);
                var (a, b) = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
                _current.Add(new TriggerPair(key, a, b, a.Owner?.SceneObject, b.Owner?.SceneObject));
            }
        }
        _candidates.Clear();
        _current.Sort(ByKey);
    }

    private bool MovedSinceLastPass(Collider collider, IDynamicTreeProxy proxy)
    {
        if (proxy is TriggerProxy volume)
            return MovedSinceLastPass(collider, volume.Position, volume.Orientation);
        var body = collider.Shape!.RigidBody;
        return MovedSinceLastPass(collider, body.Position, body.Orientation);
    }

    /// <summary>Whether the collider's pose differs from the one it had in the last pass (or it was not in that pass); asked once per pass.</summary>
    private bool MovedSinceLastPass(Collider collider, JVector position, JQuaternion orientation)
    {
        ref var seen = ref collider.LastPass;
        if (seen.Pass == _triggerPass)
            return seen.Moved;
        bool moved = seen.Pass != _triggerPass - 1 || seen.Epoch != _shapeEpoch
            || seen.Position.X != position.X || seen.Position.Y != position.Y || seen.Position.Z != position.Z
            || seen.Orientation.X != orientation.X || seen.Orientation.Y != orientation.Y
            || seen.Orientation.Z != orientation.Z || seen.Orientation.W != orientation.W;
        seen = new TriggerPassPose(_triggerPass, _shapeEpoch, position, orientation, moved);
        return moved;
    }

    private static bool Overlaps(TriggerProxy proxy, IDynamicTreeProxy candidate, Collider other)
    {
        var shape = proxy.Shape;
        var position = proxy.Position;
        var orientation = proxy.Orientation;
        if (candidate is TriggerProxy volume)
        {
            var otherShape = volume.Shape;
            var otherPosition = volume.Position;
            var otherOrientation = volume.Orientation;
            return NarrowPhase.Overlap(shape, otherShape, in orientation, in otherOrientation, in position, in otherPosition);
        }
        var solid = other.Shape!;
        var body = solid.RigidBody;
        var bodyPosition = body.Position;
        var bodyOrientation = body.Orientation;
        return NarrowPhase.Overlap(shape, solid, in orientation, in bodyOrientation, in position, in bodyPosition);
    }

    /// <summary>Exits first, then enters, each in the order of the colliders' creation.</summary>
    private void ReportTriggerContacts()
    {
        if (_passSkipped)
            return;
        foreach (var pair in _previous)
            if (!_currentKeys.Contains(pair.Key))
                Deliver(pair, enter: false);
        foreach (var pair in _current)
            if (!_previousKeys.Contains(pair.Key))
                Deliver(pair, enter: true);
    }

    private void Deliver(in TriggerPair pair, bool enter)
    {
        Deliver(pair.A.SceneObject, pair.B, enter);
        if (pair.BodyA is { } bodyA && bodyA != pair.A.SceneObject)
            Deliver(bodyA, pair.B, enter);
        Deliver(pair.B.SceneObject, pair.A, enter);
        if (pair.BodyB is { } bodyB && bodyB != pair.B.SceneObject)
            Deliver(bodyB, pair.A, enter);
    }

    /// <summary>Tells every component of <paramref name="target"/> about <paramref name="other"/>; a failing hook is logged.</summary>
    private void Deliver(SceneObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed)
            return;
        _receivers.Clear();
        _receivers.AddRange(target.Components);
        foreach (var component in _receivers)
        {
            if (component.IsDestroyed)
                continue;
            try
            {
                if (enter)
                    component.RunTriggerEnter(other);
                else
                    component.RunTriggerExit(other);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{component}: {e}");
            }
        }
        _receivers.Clear();
    }
}
