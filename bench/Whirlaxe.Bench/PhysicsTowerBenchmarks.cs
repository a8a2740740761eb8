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
/// Both sides solve alike: Jitter2 here runs the deterministic solver, single-threaded, as the engine's world does.
/// The two sides run in alternating blocks (engine, Jitter2, engine, Jitter2, …: the runner orders
/// cases by their parameters first), so a drift of the machine during the run shows as a spread
/// between blocks rather than as a false ratio.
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

    private Engine _engine = null!;
    private World _world = null!;

    [Params(false, true)]
    public bool Sleeping { get; set; }

    /// <summary>The block of the alternation; each block measures both sides afresh.</summary>
    [Params(1, 2, 3)]
    public int Block { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        _engine.Time.FixedDeltaTime = Step;
        _engine.Physics.AllowSleeping = Sleeping;
        var ground = _engine.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Attach(new BoxCollider { Size = new Vector3(40, 1, 40) });

        _world = new World { SubstepCount = _engine.Physics.SubstepCount, AllowDeactivation = Sleeping, SolveMode = SolveMode.Deterministic };
        _world.Gravity = new JVector(0, -9.81f, 0);
        var floor = _world.CreateRigidBody();
        floor.AddShape(new BoxShape(40, 1, 40));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;

        foreach (var position in TilePositions())
        {
            var tile = _engine.CreateObject("tile");
            tile.Transform.Position = position;
            tile.Attach(new CylinderCollider { Radius = TileRadius, Height = TileHeight });
            tile.Attach(new Body { AngularDrag = 0f });

            var body = _world.CreateRigidBody();
            body.AddShape(new CylinderShape(TileHeight, TileRadius));
            body.SetMassInertia(1f);
            body.Position = new JVector(position.X, position.Y, position.Z);
            body.Damping = (0f, 0f);
        }

        // Settle both towers past the first contacts (and, with sleeping, into rest).
        for (int i = 0; i < 200; i++)
        {
            EngineStep();
            JitterStep();
        }
        Console.WriteLine($"// steady-state allocation per step: engine {AllocatedPerStep(EngineStep)} B, Jitter2 {AllocatedPerStep(JitterStep)} B");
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

    internal static long AllocatedPerStep(Action step)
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

}
