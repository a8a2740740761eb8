using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

// Trigger contacts. The world keeps the pairs that overlap now; a collider that moved, was added,
// removed or reshaped since the last pass is queued, and the pass decides again only the pairs of
// the queued colliders: their pairs of the last pass are tested where they stand, and each of them
// looks in the tree for new ones (a volume for anything near it, a solid shape for volumes near it).
// A pair whose two sides are both still keeps its verdict untested, so the pass costs what moved,
// not what stands: a resting pile of volumes (the tile tower) costs nothing. New pairs are enters,
// pairs no longer found are exits; a disabled or destroyed collider leaves the world before the
// next step, so its pairs end then and report an exit.
public sealed partial class PhysicsWorld
{
    // Room for the pairs of a busy level from the start, so that its first big break does not grow them in play.
    private const int PairsAtStart = 256;
    private readonly Dictionary<long, TriggerPair> _pairs = new(PairsAtStart, PairKeyComparer.Instance);
    private readonly HashSet<long> _decided = new(PairsAtStart, PairKeyComparer.Instance);
    private readonly List<Collider> _queued = new(PairsAtStart);
    private readonly List<IDynamicTreeProxy> _candidates = new(PairsAtStart);
    private readonly List<long> _pairScratch = new(PairsAtStart);
    // The colliders looking for new pairs in one look at the tree, each with its box.
    private readonly List<(Collider Collider, JBoundingBox Box)> _searchers = new();
    private int _triggerPass;
    private readonly List<Component> _receivers = new();
    private readonly List<TriggerPair> _entered = new(PairsAtStart);
    private readonly List<TriggerPair> _exited = new(PairsAtStart);

    /// <summary>Queues the collider's trigger pairs to be decided again in the next pass: it moved, came, went or changed shape.</summary>
    private void PairsChanged(Collider collider)
    {
        if (collider.PairsQueued)
            return;
        collider.PairsQueued = true;
        _queued.Add(collider);
    }

    private void FindTriggerContacts()
    {
        _entered.Clear();
        _exited.Clear();
        if (_queued.Count == 0)
            return;
        _decided.Clear();
        _triggerPass++;
        // First every pair the queued colliders were in, then the pairs they may have come into.
        foreach (var collider in _queued)
        {
            collider.PairsQueued = false;
            _pairScratch.Clear();
            _pairScratch.AddRange(collider.TriggerPairs);
            foreach (long key in _pairScratch)
                if (_pairs.TryGetValue(key, out var pair))
                    Decide(key, pair.A, pair.B);
        }
        foreach (var collider in _queued)
        {
            if (!collider.IsAttached)
                continue;
            if (collider.Owner is not { } body)
                FindNewPairs(collider);
            else if (body.TriggerPass != _triggerPass)
                FindNewPairs(body);
        }
        _queued.Clear();
        _pairScratch.Clear();
        _candidates.Clear();
        _searchers.Clear();
        _decided.Clear();
    }

    /// <summary>Finds the new pairs of a static collider: a volume with what is near it, a solid shape with the volumes near it.</summary>
    private void FindNewPairs(Collider collider)
    {
        _searchers.Clear();
        _searchers.Add((collider, BoxOf(collider)));
        FindNewPairs(_searchers[0].Box);
    }

    /// <summary>Finds the new pairs of all of a body's colliders (they move together) in one look at the tree around them.</summary>
    private void FindNewPairs(Body body)
    {
        body.TriggerPass = _triggerPass;
        _searchers.Clear();
        JBoundingBox around = default;
        foreach (var collider in body.Attached)
        {
            var box = BoxOf(collider);
            around = _searchers.Count == 0 ? box : JBoundingBox.CreateMerged(around, box);
            _searchers.Add((collider, box));
        }
        if (_searchers.Count > 0)
            FindNewPairs(around);
    }

    private void FindNewPairs(in JBoundingBox around)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in around);
        foreach (var candidate in _candidates)
        {
            var volume = candidate as TriggerProxy;
            Collider? other;
            if (volume is not null)
                other = volume.Collider;
            else if (!_colliderOf.TryGetValue(candidate, out other))
                continue;
            foreach (var (collider, box) in _searchers)
            {
                // Static colliders never meet each other; a body's own colliders do not count. A pair
                // with a box apart is no new pair: its old verdict was decided with the queued pairs.
                if ((volume is null && collider.Trigger is null) || other.Owner == collider.Owner
                    || (volume is not null && JBoundingBox.Disjoint(in box, volume.Box)))
                    continue;
                var (a, b) = collider.Id < other.Id ? (collider, other) : (other, collider);
                Decide(TriggerPair.KeyOf(a, b), a, b);
            }
        }
    }

    /// <summary>The collider's box where it stands now.</summary>
    private static JBoundingBox BoxOf(Collider collider)
    {
        if (collider.Trigger is { } proxy)
            return proxy.Box;
        var shape = collider.Shape!;
        var body = shape.RigidBody;
        var position = body.Position;
        var orientation = body.Orientation;
        // The tree's box for a shape is from the start of the step, before the body moved.
        shape.CalculateBoundingBox(in orientation, in position, out var box);
        return box;
    }

    /// <summary>Tests the pair of <paramref name="a"/> (the lower id) and <paramref name="b"/> where they stand, once a pass, and records an enter or an exit if its verdict changed.</summary>
    private void Decide(long key, Collider a, Collider b)
    {
        if (!_decided.Add(key))
            return;
        bool had = _pairs.TryGetValue(key, out var before);
        if (Overlap(a, b))
        {
            var pair = new TriggerPair(key, a, b, a.Owner?.SceneObject, b.Owner?.SceneObject);
            _pairs[key] = pair;
            if (had)
                return;
            a.TriggerPairs.Add(key);
            b.TriggerPairs.Add(key);
            _entered.Add(pair);
        }
        else if (had)
        {
            _pairs.Remove(key);
            a.TriggerPairs.Remove(key);
            b.TriggerPairs.Remove(key);
            _exited.Add(before);
        }
    }

    /// <summary>Whether the two colliders form a trigger pair now: both in the world, one a volume, not on one body, and overlapping.</summary>
    private static bool Overlap(Collider a, Collider b)
    {
        if (!a.IsAttached || !b.IsAttached || a.Owner == b.Owner)
            return false;
        // Two volumes: the one made first answers for the pair.
        if (a.Trigger is { } volume)
            return Overlaps(volume, (IDynamicTreeProxy?)b.Trigger ?? b.Shape!, b);
        return b.Trigger is { } other && Overlaps(other, a.Shape!, a);
    }

    /// <summary>
    /// Whether the volume overlaps the candidate where both stand now: apart if their boxes are (the
    /// tree's boxes are padded), together if their cores overlap, else as the exact test says.
    /// </summary>
    private static bool Overlaps(TriggerProxy proxy, IDynamicTreeProxy candidate, Collider other)
    {
        var shape = proxy.Shape;
        var position = proxy.Position;
        var orientation = proxy.Orientation;
        var box = proxy.Box;
        RigidBodyShape otherShape;
        JVector otherPosition;
        JQuaternion otherOrientation;
        JBoundingBox otherBox;
        if (candidate is TriggerProxy volume)
        {
            otherShape = volume.Shape;
            otherPosition = volume.Position;
            otherOrientation = volume.Orientation;
            otherBox = volume.Box;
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
        if (InnerCapsule.TryOf(shape, position, orientation, out var core)
            && InnerCapsule.TryOf(otherShape, otherPosition, otherOrientation, out var otherCore)
            && InnerCapsule.Overlap(core, otherCore))
            return true;
        return NarrowPhase.Overlap(shape, otherShape, in orientation, in otherOrientation, in position, in otherPosition);
    }

    /// <summary>Exits first, then enters, each in the order of the colliders' creation.</summary>
    private void ReportTriggerContacts()
    {
        _exited.Sort();
        foreach (var pair in _exited)
            Deliver(pair, enter: false);
        _exited.Clear();
        _entered.Sort();
        foreach (var pair in _entered)
            Deliver(pair, enter: true);
        _entered.Clear();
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
