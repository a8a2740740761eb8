/*
 * Times the computation of a throw preview on its own, without advancing the engine. Setup places
 * a pivot, a hand and an axe in an engine and runs one frame; each measured call then asks the
 * same axe for 60 points with the same throw vector.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Whirlaxe.Game.Flow.Holders;
using Whirlaxe.Game.Player;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Bench;

/// <summary>The throw preview drawn every frame while aiming: 60 steps of the pivot pull; it should allocate only the returned array.</summary>
[MemoryDiagnoser]
public class PrevisualisationBenchmarks
{
    private static readonly Vector3 ThrowVector = new(-10f, 0f, 0f);
    private Axe _axe = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        var pivot = engine.CreateObject("Pivot");
        pivot.Transform.Position = new Vector3(0f, 0.75f, 5f);
        var hand = engine.CreateObject("Hand");
        hand.Transform.Position = new Vector3(0.3f, 1.8f, 0.3f);

        var axe = new SceneObject("Axe") { Tag = "Axe" };
        // Gravity and drag are off, so the body adds neither to the pivot's pull.
        axe.Attach(new Body { HasGravity = false, Drag = 0f });
        _axe = (Axe)axe.Attach(new Axe
        {
            pivotAttraction = 2f,
            pivotPoint = new ScriptableTransform { transform = pivot.Transform },
            playerHand = new ScriptableTransform { transform = hand.Transform },
        });
        engine.Add(axe);
        // Called directly, after the axe has joined the engine and before its first frame.
        _axe.OnSpawn();
        engine.Frame(1f / 60f);
    }

    /// <summary>
    /// Returning the array hands it to the benchmark runner, so the work cannot be optimised away
    /// as unused.
    /// </summary>
    [Benchmark]
    public Vector3[] SixtyPoints() => _axe.ComputePrevisualisation(ThrowVector, 60);
}
