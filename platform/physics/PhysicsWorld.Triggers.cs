using Jitter2.Collision;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

// Trigger contacts: after each step every trigger volume collects what it overlaps; pairs that are
// new are enters, pairs that are gone are exits. A disabled or destroyed collider leaves the world
// before the next step, so its pairs end then and report an exit.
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

    private void FindTriggerContacts()
    {
        (_current, _previous) = (_previous, _current);
        (_currentKeys, _previousKeys) = (_previousKeys, _currentKeys);
        _current.Clear();
        _currentKeys.Clear();
        foreach (var trigger in _triggers)
        {
            var proxy = trigger.Trigger!;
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
                if (_currentKeys.Contains(key) || !Overlaps(proxy, candidate, other))
                    continue;
                _currentKeys.Add(key);
                var (a, b) = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
                _current.Add(new TriggerPair(key, a, b, a.Owner?.SceneObject, b.Owner?.SceneObject));
            }
        }
        _candidates.Clear();
        _current.Sort(ByKey);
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
