using BenchmarkDotNet.Attributes;
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Bench;

/// <summary>One engine frame with 1,000 enabled components and a 100-transform hierarchy.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        // A root, 9 branches, 90 leaves: 100 transforms, ten components on each.
        var root = AddNode("root", null);
        for (int b = 0; b < 9; b++)
        {
            var branch = AddNode($"branch{b}", root);
            for (int l = 0; l < 10; l++)
                AddNode($"leaf{b}.{l}", branch);
        }
        for (int i = 0; i < 10; i++)
            _engine.Frame(1f / 60f);
    }

    private Transform AddNode(string name, Transform? parent)
    {
        var obj = _engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0, 0.1f, 0.2f);
        for (int c = 0; c < 10; c++)
            obj.Attach<Spinner>();
        return obj.Transform;
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);

    /// <summary>Turns its object a little and reads the world pose, so every frame touches the hierarchy.</summary>
    private sealed class Spinner : Component
    {
        public float Sum;

        protected override void OnUpdate()
        {
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.001f);
            Sum += Transform.Position.Y;
        }

        protected override void OnLateUpdate() => Sum -= Time.DeltaTime;
    }
}
