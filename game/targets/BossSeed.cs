using System.Numerics;
using Whirlaxe.Game.Levels;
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

    // The flight is per-frame state rather than a routine, so a boss's seeds allocate nothing.
    private bool _flying;
    private int _flightFrame;
    private float _travelled;
    private Vector3 _landing;
    private ObjectPool? _toSpawnPool;
    private Sublevel? _sublevel;

    /// <summary>Starts the flight to <paramref name="pos"/>.</summary>
    public void MoveTo(Vector3 pos, ObjectPool toSpawnPool, Sublevel? sublevel) => Travel(pos, toSpawnPool, sublevel);

    /// <summary>Starts the flight: an arc of sin(3 × completion) × height over the straight line, then the object brought at the landing spot.</summary>
    public void Travel(Vector3 pos, ObjectPool toSpawnPool, Sublevel? sublevel)
    {
        if (!SceneObject.IsOnInTree)
            return;
        _flying = true;
        _travelled = 0f;
        _landing = pos;
        _toSpawnPool = toSpawnPool;
        _sublevel = sublevel;
        FlightPass();
    }

    protected override void OnCreate() => startPos = Transform.Position;

    protected override void OnUpdate()
    {
        if (_flying && Time.FrameCount > _flightFrame)
            FlightPass();
    }

    protected override void OnDisable() => _flying = false;

    private void FlightPass()
    {
        _flightFrame = Time.FrameCount;
        if (_travelled < timeToTravel)
        {
            // The frame's own duration, also for the first pass, which runs inside the physics step of the hit.
            _travelled += Time.FrameDeltaTime;
            completion = _travelled / timeToTravel;
            var q = MathUtil.Lerp(startPos, _landing, completion);
            Transform.Position = new Vector3(q.X, MathF.Sin(3f * completion) * height, q.Z);
            return;
        }
        _flying = false;
        _toSpawnPool!.Spawn(Transform.Position, MathUtil.Euler(0f, 180f, 0f), _sublevel?.Transform);
        // Stays out of the pool, hidden, until the boss hands it back.
        Transform.LocalScale = Vector3.Zero;
    }
}
