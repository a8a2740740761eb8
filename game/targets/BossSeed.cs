using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;

namespace Whirlaxe.Game.Targets;

/// <summary>A boss's seed: flies an arc to its landing point, brings an object there and hides.</summary>
public class BossSeed : Component
{
    /// <summary>Height of the arc, in world units; absolute, whatever the heights of start and end.</summary>
    public float height;

    /// <summary>Seconds of the flight.</summary>
    [AllowedRange(0, 3_600)]
    public float timeToTravel;

    /// <summary>Time travelled over <see cref="timeToTravel"/>; the last step may carry it a little past 1.</summary>
    public float completion;

    /// <summary>Where the seed object was first created; every flight starts there.</summary>
    public Vector3 startPos;

    private readonly Func<bool> _flightStep;
    private float _travelled;
    private Vector3 _landing;
    private ObjectPool? _toSpawnPool;
    private Sublevel? _sublevel;

    public BossSeed() => _flightStep = FlightStep;

    /// <summary>Starts the flight to <paramref name="pos"/>.</summary>
    public void MoveTo(Vector3 pos, ObjectPool toSpawnPool, Sublevel? sublevel) => Travel(pos, toSpawnPool, sublevel);

    /// <summary>Starts the flight: an arc of sin(3 × completion) × height over the straight line, then the object brought at the landing spot.</summary>
    public void Travel(Vector3 pos, ObjectPool toSpawnPool, Sublevel? sublevel)
    {
        // Only the flight runs on a seed: a new one replaces a flight under way.
        StopAllRoutines();
        if (!SceneObject.IsOnInTree)
            return;
        _travelled = 0f;
        _landing = pos;
        _toSpawnPool = toSpawnPool;
        _sublevel = sublevel;
        CallEachFrame(_flightStep);
    }

    protected override void OnCreate() => startPos = Transform.Position;

    private bool FlightStep()
    {
        if (_travelled < timeToTravel)
        {
            // The frame's own duration, also for the first pass, which runs inside the physics step of the hit.
            _travelled += Time.FrameDeltaTime;
            completion = _travelled / timeToTravel;
            var q = MathUtil.Lerp(startPos, _landing, completion);
            Transform.Position = new Vector3(q.X, MathF.Sin(3f * completion) * height, q.Z);
            return true;
        }
        _toSpawnPool!.Spawn(Transform.Position, MathUtil.Euler(0f, 180f, 0f), _sublevel?.Transform);
        // Stays out of the pool, hidden, until the boss hands it back.
        Transform.LocalScale = Vector3.Zero;
        return false;
    }
}
