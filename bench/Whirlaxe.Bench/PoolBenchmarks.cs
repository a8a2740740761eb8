/*
 * Measures pool churn inside a running engine. Setup registers a pool whose template is built by
 * BuildPiece, and a PoolChurn component that does the spawning and despawning in its OnUpdate, so
 * the benchmark itself only advances a frame. Before the timed runs, Setup also prints its own
 * average of the bytes allocated per frame.
 */
using BenchmarkDotNet.Attributes;
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;

namespace Whirlaxe.Bench;

/// <summary>One engine frame in which 100 pooled objects are spawned and all despawned again.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        var poolObject = new SceneObject("Pool");
        var pool = new ObjectPool { Template = new ObjectTemplate("piece", BuildPiece) };
        poolObject.Attach(pool);
        _engine.Add(poolObject);
        _engine.CreateObject("churn").Attach<PoolChurn>().Pool = pool;

        // Lets the pool create its objects first, so that the count below reflects reuse rather
        // than initial building.
        for (int i = 0; i < 30; i++)
            _engine.Frame(FrameTime);
        const int frames = 600;
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++)
            _engine.Frame(FrameTime);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        // Dividing as double keeps fractions: 300 bytes over 600 frames prints 0.5, where integer
        // division would give 0.
        Console.WriteLine($"// 100 spawns and despawns per frame: {allocated / (double)frames:0.##} B allocated per frame over {frames} frames");
    }

    [Benchmark]
    public void FrameSpawningAndDespawningHundred() => _engine.Frame(FrameTime);

    /// <summary>A small hierarchy with components on two levels, like a target with its pieces.</summary>
    private static SceneObject BuildPiece()
    {
        var root = new SceneObject("Piece");
        root.Attach<Marker>();
        for (int i = 0; i < 3; i++)
        {
            var child = new SceneObject($"Shard{i}");
            child.Attach<Marker>();
            child.Transform.SetParent(root.Transform, keepWorldPose: false);
        }
        return root;
    }

    private sealed class Marker : Component, IPoolable
    {
        /// <summary>
        /// Raised on spawn and lowered on despawn, so a matched pair leaves it unchanged.
        /// </summary>
        public int Spawns;

        public void OnSpawn() => Spawns++;

        public void OnDespawn() => Spawns--;
    }

    private sealed class PoolChurn : Component
    {
        public ObjectPool Pool = null!;
        /// <summary>
        /// Allocated once and refilled every frame, so the churn adds no array of its own to the
        /// measured allocation.
        /// </summary>
        private readonly SceneObject[] _out = new SceneObject[100];

        protected override void OnUpdate()
        {
            for (int i = 0; i < _out.Length; i++)
                _out[i] = Pool.Spawn(new Vector3(i, 0f, 0f), Quaternion.Identity)!;
            // Starts only after all 100 are out; despawning inside the first loop would let one
            // object serve every spawn.
            for (int i = 0; i < _out.Length; i++)
                Pool.Despawn(_out[i]);
        }
    }
}
