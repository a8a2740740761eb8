using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Bench;

/// <summary>
/// One physics step of the 225-tile tower through the engine (a frame of exactly one step) beside
/// the same tower stepped by Jitter2 directly; the ratio is the adapter's cost. With sleeping on the
/// settled tower rests and the step is almost all bookkeeping; with it off every tile is solved.
/// A third case steps a floor of shattered pieces that all change scale every step, as they do
/// while they shrink away.
/// </summary>
[MemoryDiagnoser]
public class PhysicsTowerBenchmarks
{
    private const float Step = 0.02f;
    private const int Rings = 15;
    private const int TilesPerRing = 15;
    private const float TileRadius = 0.5f;
    private const float TileHeight = 1.2f;
    private const float CircleRadius = 2.405f;

    private const int ScalingPieces = 32;

    private Engine _engine = null!;
    private World _world = null!;
    private Engine _shards = null!;
    private readonly List<Transform> _scaling = new();
    private int _shardStep;

    [Params(false, true)]
    public bool Sleeping { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        _engine.Time.FixedDeltaTime = Step;
        _engine.Physics.AllowSleeping = Sleeping;
        var ground = _engine.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { size = new Vector3(40, 1, 40) });

        _world = new World { SubstepCount = _engine.Physics.SubstepCount, AllowDeactivation = Sleeping };
        _world.Gravity = new JVector(0, -9.81f, 0);
        var floor = _world.CreateRigidBody();
        floor.AddShape(new BoxShape(40, 1, 40));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;

        foreach (var position in TilePositions())
        {
            var tile = _engine.CreateObject("tile");
            tile.Transform.Position = position;
            tile.AddComponent(new CylinderCollider { radius = TileRadius, height = TileHeight });
            tile.AddComponent(new Body { angularDrag = 0f });

            var body = _world.CreateRigidBody();
            body.AddShape(new CylinderShape(TileHeight, TileRadius));
            body.SetMassInertia(1f);
            body.Position = new JVector(position.X, position.Y, position.Z);
            body.Damping = (0f, 0f);
        }

        SetupShards();

        // Settle both towers past the first contacts (and, with sleeping, into rest).
        for (int i = 0; i < 200; i++)
        {
            EngineStep();
            JitterStep();
            ScalingPiecesStep();
        }
        Console.WriteLine($"// steady-state allocation per step: engine {AllocatedPerStep(EngineStep)} B, Jitter2 {AllocatedPerStep(JitterStep)} B, "
            + $"scaling pieces {AllocatedPerStep(ScalingPiecesStep)} B");
    }

    /// <summary>Pieces of every shape on a floor, half of them with their collider off the object's centre.</summary>
    private void SetupShards()
    {
        _shards = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        _shards.Time.FixedDeltaTime = Step;
        _shards.Physics.AllowSleeping = Sleeping;
        var floor = _shards.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { size = new Vector3(40, 1, 40) });
        for (int i = 0; i < ScalingPieces; i++)
        {
            var piece = _shards.CreateObject("piece");
            piece.Transform.Position = new Vector3(i % 8 * 2f - 7f, 0.6f, i / 8 * 2f - 3f);
            var center = i % 2 == 0 ? Vector3.Zero : new Vector3(0.1f, 0.2f, 0f);
            Collider collider = (i / 2 % 4) switch
            {
                0 => new BoxCollider { size = new Vector3(0.8f, 0.4f, 0.6f) },
                1 => new SphereCollider { radius = 0.4f },
                2 => new CapsuleCollider { radius = 0.2f, height = 0.8f },
                _ => new CylinderCollider { radius = 0.3f, height = 0.5f },
            };
            collider.center = center;
            piece.AddComponent(collider);
            piece.AddComponent(new Body());
            _scaling.Add(piece.Transform);
        }
    }

    private static IEnumerable<Vector3> TilePositions()
    {
        for (int ring = 0; ring < Rings; ring++)
            for (int i = 0; i < TilesPerRing; i++)
            {
                float angle = (i + (ring % 2) * 0.5f) * MathF.Tau / TilesPerRing;
                yield return new Vector3(CircleRadius * MathF.Cos(angle), TileHeight * (ring + 0.5f), CircleRadius * MathF.Sin(angle));
            }
    }

    private static long AllocatedPerStep(Action step)
    {
        const int steps = 200;
        long before = GC.GetTotalAllocatedBytes(true);
        for (int i = 0; i < steps; i++)
            step();
        return (GC.GetTotalAllocatedBytes(true) - before) / steps;
    }

    [Benchmark]
    public void EngineStep() => _engine.Frame(Step);

    [Benchmark(Baseline = true)]
    public void JitterStep() => _world.Step(Step, multiThread: false);

    [Benchmark]
    public void ScalingPiecesStep()
    {
        // Breathing rather than shrinking to nothing, so the case can run for as long as it is measured.
        var scale = new Vector3(0.75f + 0.25f * MathF.Cos(++_shardStep * MathF.Tau / 50f));
        foreach (var piece in _scaling)
            piece.LocalScale = scale;
        _shards.Frame(Step);
    }
}
