using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Whirlaxe.Platform.Physics;

// Ray and sphere casts. A collider that already contains the start of the cast is not hit: a cast from
// inside a collider (the axe leaving the hand) must find what lies beyond it.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>Casts a ray of <paramref name="maxDistance"/> along <paramref name="direction"/> against colliders on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>Casts a ray and gives the nearest hit: its point, surface normal, distance and collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out CastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!TryPrepareQuery(direction, maxDistance, layerMask, includeTriggers, out var unit, out float limit))
            return false;
        var start = origin.ToJitter();
        var way = unit.ToJitter();
        bool found = _world.DynamicTree.RayCast(start, way, limit, _rayPre, _rayPost, out var proxy, out var normal, out float lambda);
        // Volumes sit in a tree of their own; one nearer than the nearest solid is the hit.
        if (includeTriggers
            && _volumes.RayCast(start, way, found ? lambda : limit, _rayPre, _rayPost, out var volume, out var volumeNormal, out float volumeLambda)
            && (!found || volumeLambda < lambda))
        {
            (found, proxy, normal, lambda) = (true, volume, volumeNormal, volumeLambda);
        }
        if (!found)
            return false;
        hit = new CastHit(origin + unit * lambda, Outward(normal, unit), lambda, _colliderOf[proxy!]);
        return true;
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> and gives the first collider it touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out CastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!(radius > 0f))
            return Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);
        if (!TryPrepareQuery(direction, maxDistance, layerMask, includeTriggers, out var unit, out float limit))
            return false;
        var start = origin.ToJitter();
        var sweep = unit.ToJitter();
        bool found = _world.DynamicTree.SweepCastSphere(radius, in start, in sweep, limit, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        if (includeTriggers
            && _volumes.SweepCastSphere(radius, in start, in sweep, found ? lambda : limit, _sweepPre, _sweepPost,
                out var volume, out _, out var volumePoint, out var volumeNormal, out float volumeLambda)
            && (!found || volumeLambda < lambda))
        {
            (found, proxy, pointB, normal, lambda) = (true, volume, volumePoint, volumeNormal, volumeLambda);
        }
        if (!found)
            return false;
        hit = new CastHit(pointB.ToNumerics(), Outward(normal, unit), lambda, _colliderOf[proxy!]);
        return true;
    }

    private bool TryPrepareQuery(Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out Vector3 unit, out float limit)
    {
        float length = direction.Length();
        unit = length > 0f ? direction / length : Vector3.Zero;
        limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance > 0f))
            return false;
        // Queries see the world as the components left it, not as of the last step.
        SyncStructure();
        SyncPoses();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        return true;
    }

    private static Vector3 Outward(JVector normal, Vector3 direction)
    {
        var n = normal.ToNumerics();
        if (n.LengthSquared() > 0f)
            n = Vector3.Normalize(n);
        return Vector3.Dot(n, direction) > 0f ? -n : n;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        _colliderOf.TryGetValue(proxy, out var collider)
        && collider.IsActiveAndEnabled
        && (_queryMask & (1 << collider.SceneObject.Layer)) != 0
        && (_queryTriggers || collider.Trigger is null);

    private bool RayPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private bool SweepPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    private static bool SweepPostFilter(DynamicTree.SweepCastResult result) => result.Lambda > 0f;
}
