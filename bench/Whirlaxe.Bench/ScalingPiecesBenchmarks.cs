using System.Numerics;
using BenchmarkDotNet.Attributes;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Bench;

/// <summary>A physics step of a floor of shattered pieces that all change scale every step, as they do while they shrink away.</summary>
[MemoryDiagnoser]
public class ScalingPiecesBenchmarks
{
    private const float Step = 0.02f;
    private const int ScalingPieces = 32;

    private Engine _shards = null!;
    private readonly List<Transform> _scaling = new();
    private int _shardStep;

    [Params(false, true)]
    public bool Sleeping { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SetupShards();
        for (int i = 0; i < 200; i++)
            ScalingPiecesStep();
        Console.WriteLine($"// steady-state allocation per step: {PhysicsTowerBenchmarks.AllocatedPerStep(ScalingPiecesStep)} B");
    }

    /// <summary>Pieces of every shape on a floor, half of them with their collider off the object's centre.</summary>
    private void SetupShards()
    {
        _shards = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        _shards.Time.FixedDeltaTime = Step;
        _shards.Physics.AllowSleeping = Sleeping;
        var floor = _shards.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Attach(new BoxCollider { Size = new Vector3(40, 1, 40) });
        for (int i = 0; i < ScalingPieces; i++)
        {
            var piece = _shards.CreateObject("piece");
            piece.Transform.Position = new Vector3(i % 8 * 2f - 7f, 0.6f, i / 8 * 2f - 3f);
            var center = i % 2 == 0 ? Vector3.Zero : new Vector3(0.1f, 0.2f, 0f);
            Collider collider = (i / 2 % 4) switch
            {
                0 => new BoxCollider { Size = new Vector3(0.8f, 0.4f, 0.6f) },
                1 => new SphereCollider { Radius = 0.4f },
                2 => new CapsuleCollider { Radius = 0.2f, Height = 0.8f },
                _ => new CylinderCollider { Radius = 0.3f, Height = 0.5f },
            };
            collider.Center = center;
            piece.Attach(collider);
            piece.Attach(new Body());
            _scaling.Add(piece.Transform);
        }
    }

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
