using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

// Trigger contacts: after each step every trigger volume collects what it overlaps; pairs that are
// new are enters, pairs that are gone are exits. A disabled or destroyed collider leaves the world
// before the next step, so its pairs end then and report an exit. A pair whose two colliders have
// not moved since the last pass, with no collider added, removed or reshaped meanwhile, keeps the
// last pass's verdict: a resting pile of volumes (the tile tower) costs no overlap tests. When
// nothing at all has moved or changed since the last pass, the pass is skipped: every pair stands.
// A moving pair is tested once however many volumes it has, and the exact test is left for pairs
// whose boxes meet and whose inner cores do not already overlap, so a collapsing pile of volumes
// pays for few of them.
public sealed partial class PhysicsWorld
{
    // Room for the pairs of a busy level from the start, so that its first big break does not grow them in play.
    private const int PairsAtStart = 256;
    private readonly List<IDynamicTreeProxy> _candidates = new(PairsAtStart);
    private readonly List<Component> _receivers = new();
    private List<TriggerPair> _current = new(PairsAtStart);
    private List<TriggerPair> _previous = new(PairsAtStart);
    private HashSet<long> _currentKeys = new(PairsAtStart);
    private HashSet<long> _previousKeys = new(PairsAtStart);
    private int _triggerPass;
    private int _shapeEpoch;
    private int _passEpoch = -1;
    private bool _movedSinceTriggerPass;
    private bool _passSkipped;
    // How many pairs of the last pass this one found again, and the pairs new in this one or gone
    // from it: only these are put in order for their hooks.
    private int _kept;
    private readonly List<TriggerPair> _entered = new(PairsAtStart);
    private readonly List<TriggerPair> _exited = new(PairsAtStart);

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
        _kept = 0;
        _entered.Clear();
        _triggerPass++;
        foreach (var trigger in _triggers)
        {
            var proxy = trigger.Trigger!;
            bool triggerStill = !MovedSinceLastPass(trigger, proxy.Position, proxy.Orientation);
            bool hasCore = InnerCapsule.TryOf(proxy.Shape, proxy.Position, proxy.Orientation, out var core);
            _candidates.Clear();
            var box = proxy.WorldBoundingBox;
            _world.DynamicTree.Query(_candidates, in box);
            foreach (var candidate in _candidates)
            {
                Collider? other;
                if (candidate is TriggerProxy volume)
                {
                    // Two volumes find each other: the one made first answers for the pair.
                    other = volume.Collider;
                    if (other.Id <= trigger.Id)
                        continue;
                }
                else if (!_colliderOf.TryGetValue(candidate, out other))
                {
                    continue;
                }
                // Static colliders never meet each other; a body's own colliders do not count.
                if (trigger.Owner == other.Owner)
                    continue;
                long key = TriggerPair.KeyOf(trigger, other);
                bool still = triggerStill && !MovedSinceLastPass(other, candidate);
                if (!(still ? _previousKeys.Contains(key) : Overlaps(proxy, hasCore, core, candidate, other)))
                    continue;
                bool before = still || _previousKeys.Contains(key);
                _currentKeys.Add(key);
                var (a, b) = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
                var pair = new TriggerPair(key, a, b, a.Owner?.SceneObject, b.Owner?.SceneObject);
                _current.Add(pair);
                if (before)
                    _kept++;
                else
                    _entered.Add(pair);
            }
        }
        _candidates.Clear();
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

    /// <summary>
    /// Whether the volume overlaps the candidate where both stand now: apart if their boxes are (the
    /// tree's boxes are padded), together if their cores overlap, else as the exact test says.
    /// </summary>
    private static bool Overlaps(TriggerProxy proxy, bool hasCore, in InnerCapsule core, IDynamicTreeProxy candidate, Collider other)
    {
        var shape = proxy.Shape;
        var position = proxy.Position;
        var orientation = proxy.Orientation;
        var box = proxy.WorldBoundingBox;
        RigidBodyShape otherShape;
        JVector otherPosition;
        JQuaternion otherOrientation;
        JBoundingBox otherBox;
        if (candidate is TriggerProxy volume)
        {
            otherShape = volume.Shape;
            otherPosition = volume.Position;
            otherOrientation = volume.Orientation;
            otherBox = volume.WorldBoundingBox;
        }
        else
        {
            otherShape = other.Shape!;
            var body = otherShape.RigidBody;
            otherPosition = body.Position;
            otherOrientation = body.Orientation;
            // The shape's own box is from the start of the step, before the body moved.
            otherShape.CalculateBoundingBox(in otherOrientation, in otherPosition, out otherBox);
        }
        if (JBoundingBox.Disjoint(in box, in otherBox))
            return false;
        if (hasCore
            && InnerCapsule.TryOf(otherShape, otherPosition, otherOrientation, out var otherCore)
            && InnerCapsule.Overlap(core, otherCore))
            return true;
        return NarrowPhase.Overlap(shape, otherShape, in orientation, in otherOrientation, in position, in otherPosition);
    }

    /// <summary>Exits first, then enters, each in the order of the colliders' creation.</summary>
    private void ReportTriggerContacts()
    {
        if (_passSkipped)
            return;
        // When every pair of the last pass was found again there are no exits to look for.
        _exited.Clear();
        if (_kept < _previous.Count)
            foreach (var pair in _previous)
                if (!_currentKeys.Contains(pair.Key))
                    _exited.Add(pair);
        _exited.Sort();
        foreach (var pair in _exited)
            Deliver(pair, enter: false);
        _exited.Clear();
        _entered.Sort();
        foreach (var pair in _entered)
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
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (enter)
                    component.RunTriggerEnter(other);
                else
                    component.RunTriggerExit(other);
                _hookBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{component}: {e}");
            }
        }
        _receivers.Clear();
    }
}
