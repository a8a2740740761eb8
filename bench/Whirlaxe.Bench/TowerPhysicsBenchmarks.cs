using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Bench;

/// <summary>
/// One physics step of the shipped tower in play (tiles with their neighbour volumes and their
/// support and water checks, the band dynamic, the floors below frozen) through the engine, beside
/// Jitter2 stepping the same bodies directly: at rest, and in the middle of a collapse after two
/// floors of the band were cut on one side, for towers of 15, 30 and 60 floors (225, 450 and 900
/// tiles; the band is the same 8 floors). Each iteration starts again from a fresh tower, so every
/// measured step of the collapse is the same. The sides run in alternating blocks. Both sides solve
/// alike: Jitter2 here runs the deterministic solver, single-threaded, as the engine's world does.
/// The baseline has no volumes; <see cref="JitterStepWithVolumes"/> adds to it the overlap tests a
/// plain Jitter2 program would make for the same 225 volumes each step (each volume against the
/// tiles and volumes near it, with no shortcut for pairs at rest), the work the engine's trigger pass stands for.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(StepsPerIteration)]
[WarmupCount(2)]
[IterationCount(10)]
public class TowerPhysicsBenchmarks
{
    private const int StepsPerIteration = 40;

    private TowerScene _scene = null!;
    private World _world = null!;
    private readonly Dictionary<TowerTile, RigidBody> _bodies = new();
    // The tiles' own volumes: radius 0.6 and 1.44 tall (2.4 before the tile's scale), on the tile's centre.
    private static readonly CylinderShape Volume = new(1.44f, 0.6f);
    private World _volumeWorld = null!;
    private readonly List<RigidBody> _volumeBodies = new();
    private readonly List<IDynamicTreeProxy> _near = new();
    private HashSet<long> _overlapping = new();
    private HashSet<long> _overlappingBefore = new();

    public enum TowerPhase
    {
        AtRest,
        MidCollapse,
    }

    [Params(TowerPhase.AtRest, TowerPhase.MidCollapse)]
    public TowerPhase Phase { get; set; }

    [Params(15, 30, 60)]
    public int Floors { get; set; }

    /// <summary>The block of the alternation; each block measures both sides afresh.</summary>
    [Params(1, 2, 3)]
    public int Block { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _scene = new TowerScene(Floors);
        _scene.Frames(100);
        _world = CopyToJitter(_scene);
        _volumeWorld = CopyToJitter(_scene);
        _volumeBodies.Clear();
        _volumeBodies.AddRange(_volumeWorld.RigidBodies.Where(b => b.MotionType != MotionType.Static));
        var volumeTwins = _bodies.ToDictionary(p => p.Key, p => p.Value);
        _world = CopyToJitter(_scene);
        for (int i = 0; i < 100; i++)
        {
            _world.Step(TowerScene.Step, multiThread: false);
            _volumeWorld.Step(TowerScene.Step, multiThread: false);
        }
        if (Phase != TowerPhase.MidCollapse)
            return;
        foreach (var tile in _scene.CollapseCut().ToList())
        {
            _world.Remove(_bodies[tile]);
            _volumeWorld.Remove(volumeTwins[tile]);
            _volumeBodies.Remove(volumeTwins[tile]);
            _scene.Engine.Destroy(tile.SceneObject);
        }
        // Past the first contacts of the fall.
        for (int i = 0; i < 10; i++)
        {
            _scene.Frames(1);
            _world.Step(TowerScene.Step, multiThread: false);
            JitterStepWithVolumes();
        }
    }

    /// <summary>Jitter2 bodies for the base and every tile as it stands now: the same shapes, poses and motion.</summary>
    private World CopyToJitter(TowerScene scene)
    {
        _bodies.Clear();
        var world = new World
        {
            SubstepCount = scene.Engine.Physics.SubstepCount,
            AllowDeactivation = scene.Engine.Physics.AllowSleeping,
            SolveMode = SolveMode.Deterministic,
        };
        world.Gravity = new JVector(0, -9.81f, 0);
        var support = world.CreateRigidBody();
        support.AddShape(new CylinderShape(2f, 3.2f));
        support.Position = new JVector(0, -1.6f, 0);
        support.MotionType = MotionType.Static;
        foreach (var floor in scene.Tower.TilesByFloor)
            foreach (var tile in floor)
            {
                var body = world.CreateRigidBody();
                body.AddShape(new CylinderShape(1.2f, 0.5f));
                body.SetMassInertia(1f);
                var p = tile.Transform.Position;
                var q = tile.Transform.Rotation;
                body.Position = new JVector(p.X, p.Y, p.Z);
                body.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
                body.Damping = (0f, 0f);
                body.MotionType = tile.IsFrozen ? MotionType.Kinematic : MotionType.Dynamic;
                _bodies[tile] = body;
            }
        return world;
    }

    [Benchmark]
    public void EngineStep() => _scene.Frames(1);

    [Benchmark(Baseline = true)]
    public void JitterStep() => _world.Step(TowerScene.Step, multiThread: false);

    [Benchmark]
    public void JitterStepWithVolumes()
    {
        _volumeWorld.Step(TowerScene.Step, multiThread: false);
        (_overlapping, _overlappingBefore) = (_overlappingBefore, _overlapping);
        _overlapping.Clear();
        for (int i = 0; i < _volumeBodies.Count; i++)
        {
            var body = _volumeBodies[i];
            var position = body.Position;
            var orientation = body.Orientation;
            Volume.CalculateBoundingBox(in orientation, in position, out var box);
            // Padded by how far a neighbour's volume reaches past its tile, so every volume that can meet this one is found.
            var near = new JBoundingBox(box.Min - new JVector(0.2f, 0.2f, 0.2f), box.Max + new JVector(0.2f, 0.2f, 0.2f));
            _near.Clear();
            _volumeWorld.DynamicTree.Query(_near, in near);
            foreach (var proxy in _near)
            {
                if (proxy is not RigidBodyShape { RigidBody: var other } solid || other == body)
                    continue;
                var otherPosition = other.Position;
                var otherOrientation = other.Orientation;
                if (NarrowPhase.Overlap(Volume, solid, in orientation, in otherOrientation, in position, in otherPosition))
                    _overlapping.Add(((long)body.RigidBodyId << 32) | (uint)other.RigidBodyId);
                // The base carries no volume.
                if (other.MotionType != MotionType.Static && body.RigidBodyId < other.RigidBodyId
                    && NarrowPhase.Overlap(Volume, Volume, in orientation, in otherOrientation, in position, in otherPosition))
                    _overlapping.Add(-(((long)body.RigidBodyId << 32) | (uint)other.RigidBodyId));
            }
        }
        // The pairs new since the last step: the enters a program would report.
        foreach (long pair in _overlapping)
            if (!_overlappingBefore.Contains(pair))
                Entered++;
    }

    /// <summary>Pairs that began to overlap, summed over the steps run.</summary>
    public long Entered { get; private set; }
}
