using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

// Trigger contacts. The world keeps the pairs of colliders near enough to touch, overlapping or
// not, each with its verdict. A collider that moved, came, went or changed shape since the last pass
// is queued, and the pass looks only at the pairs of the queued colliders, so it costs what moved.
// Each collider is anchored at a pose and knows its drift: how far any point of it may be from where
// it was there. A pair is tested again only once the two drifts together reach the room its last test
// found (the gap between two apart shapes, or how deep two overlapping ones are in each other), so a
// trembling pile keeps its verdicts untested. A collider that drifted further than SearchDrift, came
// or changed shape is anchored afresh and looks in the tree for the colliders within NearDistance of
// it; until it or they do so again, no pair missing from the world can have come to touch (each side
// moves less than twice SearchDrift from where the latest look saw it). New overlaps are enters, ended
// ones exits; a disabled or destroyed collider leaves the world before the next step, so its pairs
// end then and report an exit.
public sealed partial class PhysicsWorld
{
    /// <summary>How far a collider may drift from its anchor before it looks for new pairs again.</summary>
    internal const float SearchDrift = 0.07f;

    // A look records every pair this close: further than the two sides can drift before one looks again.
    private const float NearDistance = 3f * SearchDrift;

    // A solid's box in the tree is from the start of the step; a body that has not looked again since moved less than this in it.
    private const float LookAround = NearDistance + 2f * SearchDrift;

    // Room for the pairs of a busy level from the start, so that its first big break does not grow them in play.
    private const int PairsAtStart = 256;
    private readonly Dictionary<long, NearPair> _near = new(PairsAtStart, PairKeyComparer.Instance);
    private readonly Stack<NearPair> _spareNear = new(PairsAtStart);
    private readonly List<Collider> _queued = new(PairsAtStart);
    private readonly List<Collider> _searching = new(PairsAtStart);
    private readonly List<IDynamicTreeProxy> _candidates = new(PairsAtStart);
    // The colliders looking around together in one look at the trees, each with its box.
    private readonly List<(Collider Collider, JBoundingBox Box)> _lookers = new();
    private readonly List<Collider> _nearby = new(PairsAtStart);
    private int _lookMark;
    private int _triggerPass;
    private readonly List<Component> _receivers = new();
    private readonly List<TriggerPair> _entered = new(PairsAtStart);
    private readonly List<TriggerPair> _exited = new(PairsAtStart);

    /// <summary>Queues the collider's trigger pairs for the next pass: it moved, or (<paramref name="rebuilt"/>) came, went or changed shape.</summary>
    private void PairsChanged(Collider collider, bool rebuilt)
    {
        if (rebuilt)
            collider.PairsRebuilt = true;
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
        _triggerPass++;
        foreach (var collider in _queued)
        {
            collider.PairsQueued = false;
            if (collider.IsAttached)
                Measure(collider);
        }
        foreach (var collider in _queued)
            foreach (var pair in collider.NearPairs)
            {
                if (pair.Pass == _triggerPass)
                    continue;
                pair.Pass = _triggerPass;
                if (!(pair.A.IsAttached && pair.B.IsAttached
                    && (pair.A.Drift + pair.B.Drift < pair.Threshold || MovedApart(pair) < pair.Room)))
                    Decide(pair);
            }
        foreach (var collider in _searching)
            LookAroundFrom(collider);
        // A collider out of the world is in no pair; its overlaps were ended above.
        foreach (var collider in _queued)
            if (!collider.IsAttached)
            {
                collider.PairsRebuilt = false;
                while (collider.NearPairs.Count > 0)
                    Drop(collider.NearPairs[^1]);
            }
        _queued.Clear();
        _searching.Clear();
        _candidates.Clear();
        _lookers.Clear();
    }

    /// <summary>Updates the collider's drift; one that drifted far, came or changed shape is anchored where it stands and will look for new pairs.</summary>
    private void Measure(Collider collider)
    {
        PoseOf(collider, out var position, out var orientation);
        if (collider.PairsRebuilt)
        {
            collider.PairsRebuilt = false;
            collider.Reach = ReachOf(collider);
            foreach (var pair in collider.NearPairs)
            {
                pair.Threshold = float.NegativeInfinity;
                pair.Room = float.NegativeInfinity;
            }
        }
        else
        {
            float drift = Drift(position, orientation, collider);
            if (drift < SearchDrift)
            {
                collider.Drift = drift;
                return;
            }
            // The room left to a pair counts from the old anchor: what the collider moved up to here is spent.
            foreach (var pair in collider.NearPairs)
                pair.Threshold -= drift;
        }
        collider.AnchorPosition = position;
        collider.AnchorOrientation = orientation;
        collider.Drift = 0f;
        collider.LookPass = _triggerPass;
        _searching.Add(collider);
    }

    /// <summary>The shape the collider is placed by: its volume's, or the one on its body.</summary>
    internal static RigidBodyShape ShapeOf(Collider collider) => collider.Trigger?.Shape ?? collider.Shape!;

    /// <summary>The pose the collider's shape is placed at: its volume's, its body's, or its static body's.</summary>
    internal static void PoseOf(Collider collider, out JVector position, out JQuaternion orientation)
    {
        if (collider.Trigger is { } proxy)
        {
            position = proxy.Position;
            orientation = proxy.Orientation;
            return;
        }
        var body = collider.Shape!.RigidBody;
        position = body.Position;
        orientation = body.Orientation;
    }

    /// <summary>How far a point of the collider's shape may have moved from its anchor pose to this one.</summary>
    private static float Drift(in JVector position, in JQuaternion orientation, Collider collider) =>
        Moved(collider.AnchorPosition, collider.AnchorOrientation, position, orientation, collider.Reach);

    /// <summary>Where <paramref name="b"/>'s pose stands in <paramref name="a"/>'s frame.</summary>
    private static void Relative(Collider a, Collider b, out JVector position, out JQuaternion orientation)
    {
        PoseOf(a, out var positionA, out var orientationA);
        PoseOf(b, out var positionB, out var orientationB);
        var inverse = JQuaternion.Conjugate(orientationA);
        position = JVector.Transform(positionB - positionA, inverse);
        orientation = inverse * orientationB;
    }

    /// <summary>How far a point of the pair's second shape may have moved, as the first one sees it, since the pair was last tested.</summary>
    private static float MovedApart(NearPair pair)
    {
        Relative(pair.A, pair.B, out var position, out var orientation);
        return Moved(pair.RelativePosition, pair.RelativeOrientation, position, orientation, pair.B.Reach);
    }

    /// <summary>How far any point within <paramref name="reach"/> of a pose's origin moves as the pose goes from one to the other.</summary>
    private static float Moved(in JVector fromPosition, in JQuaternion from, in JVector toPosition, in JQuaternion to, float reach)
    {
        // A point r from the origin moves at most 2 r |q1 - q0| as the pose turns from q0 to q1 (q and -q are one turn).
        float sign = JQuaternion.Dot(to, from) < 0f ? -1f : 1f;
        float dx = to.X - sign * from.X, dy = to.Y - sign * from.Y;
        float dz = to.Z - sign * from.Z, dw = to.W - sign * from.W;
        float turn = MathF.Sqrt(dx * dx + dy * dy + dz * dz + dw * dw);
        return (toPosition - fromPosition).Length() + 2f * turn * reach;
    }

    /// <summary>How far the collider's shape reaches from its pose's origin.</summary>
    private static float ReachOf(Collider collider)
    {
        var shape = ShapeOf(collider);
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        shape.CalculateBoundingBox(in identity, in origin, out var box);
        float x = MathF.Max(MathF.Abs(box.Min.X), MathF.Abs(box.Max.X));
        float y = MathF.Max(MathF.Abs(box.Min.Y), MathF.Abs(box.Max.Y));
        float z = MathF.Max(MathF.Abs(box.Min.Z), MathF.Abs(box.Max.Z));
        return MathF.Sqrt(x * x + y * y + z * z);
    }

    /// <summary>Looks for new pairs around a collider that was anchored afresh; a body's colliders anchored in this pass look together.</summary>
    private void LookAroundFrom(Collider collider)
    {
        _lookers.Clear();
        if (collider.Owner is not { } body)
            _lookers.Add((collider, BoxOf(collider)));
        else if (body.LookPass != _triggerPass)
        {
            body.LookPass = _triggerPass;
            foreach (var attached in body.Attached)
                if (attached.LookPass == _triggerPass)
                    _lookers.Add((attached, BoxOf(attached)));
        }
        if (_lookers.Count == 0)
            return;
        var around = _lookers[0].Box;
        bool volumeLooks = false;
        foreach (var (looker, box) in _lookers)
        {
            around = JBoundingBox.CreateMerged(around, box);
            volumeLooks |= looker.Trigger is not null;
        }
        var pad = new JVector(LookAround, LookAround, LookAround);
        around = new JBoundingBox(around.Min - pad, around.Max + pad);
        _candidates.Clear();
        _volumes.Query(_candidates, in around);
        // Solids meet only volumes.
        if (volumeLooks)
            _world.DynamicTree.Query(_candidates, in around);
        _nearby.Clear();
        foreach (var candidate in _candidates)
        {
            if (candidate is TriggerProxy volume)
                _nearby.Add(volume.Collider);
            else if (_colliderOf.TryGetValue(candidate, out var other))
                _nearby.Add(other);
        }
        foreach (var (looker, box) in _lookers)
        {
            // Those the looker is paired with already are marked, so that only the others are weighed.
            int mark = ++_lookMark;
            foreach (var pair in looker.NearPairs)
                pair.Other(looker).LookMark = mark;
            foreach (var other in _nearby)
                if (other.LookMark != mark)
                    RecordIfNear(looker, box, other);
            DropFarPairs(looker);
        }
        _nearby.Clear();
    }

    /// <summary>Records the pair of the two colliders if it is new and within reach.</summary>
    private void RecordIfNear(Collider collider, in JBoundingBox box, Collider other)
    {
        // Static colliders never meet each other; a body's own colliders do not count; two solids make no trigger pair.
        if (other.Owner == collider.Owner || (collider.Trigger is null && other.Trigger is null))
            return;
        long key = TriggerPair.KeyOf(collider, other);
        if (_near.ContainsKey(key) || Gap(box, BoxOf(other)) > NearDistance)
            return;
        var pair = _spareNear.Count > 0 ? _spareNear.Pop() : new NearPair();
        var (a, b) = collider.Id < other.Id ? (collider, other) : (other, collider);
        pair.Join(key, a, b);
        pair.Pass = _triggerPass;
        _near.Add(key, pair);
        a.NearPairs.Add(pair);
        b.NearPairs.Add(pair);
        Decide(pair);
    }

    /// <summary>Forgets the collider's pairs that no longer overlap and are now far from it.</summary>
    private void DropFarPairs(Collider collider)
    {
        var pairs = collider.NearPairs;
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var pair = pairs[i];
            // What is left of the room of an apart pair is no more than its gap now; twice the distance a look
            // records keeps a pair at the edge from being dropped and found again at every look.
            if (!pair.Overlapping && pair.Threshold - pair.A.Drift - pair.B.Drift > 2f * NearDistance)
                Drop(pair);
        }
    }

    private void Drop(NearPair pair)
    {
        pair.A.NearPairs.Remove(pair);
        pair.B.NearPairs.Remove(pair);
        _near.Remove(pair.Key);
        pair.Leave();
        _spareNear.Push(pair);
    }

    /// <summary>The widest gap between the boxes along an axis; zero where they overlap.</summary>
    internal static float Gap(in JBoundingBox a, in JBoundingBox b)
    {
        float x = MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X);
        float y = MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y);
        float z = MathF.Max(a.Min.Z - b.Max.Z, b.Min.Z - a.Max.Z);
        return MathF.Max(0f, MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>The collider's box where it stands now.</summary>
    internal static JBoundingBox BoxOf(Collider collider)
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

    /// <summary>Tests the pair where its colliders stand, records an enter or an exit if its verdict changed, and how far its sides may drift before it needs testing again.</summary>
    private void Decide(NearPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        bool overlapping = TriggerOverlap.Test(a, b, out float room);
        pair.Threshold = room - a.Drift - b.Drift;
        pair.Room = room;
        if (a.IsAttached && b.IsAttached)
        {
            Relative(a, b, out var position, out var orientation);
            pair.RelativePosition = position;
            pair.RelativeOrientation = orientation;
        }
        if (overlapping)
        {
            var contact = new TriggerPair(pair.Key, a, b, a.Owner?.SceneObject, b.Owner?.SceneObject);
            if (!pair.Overlapping)
                _entered.Add(contact);
            pair.Overlapping = true;
            pair.Contact = contact;
        }
        else if (pair.Overlapping)
        {
            pair.Overlapping = false;
            _exited.Add(pair.Contact);
            pair.Contact = default;
        }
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
