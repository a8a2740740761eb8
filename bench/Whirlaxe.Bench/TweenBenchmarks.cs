using BenchmarkDotNet.Attributes;
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Tweening;

namespace Whirlaxe.Bench;

/// <summary>
/// One engine frame with 1,000 running tweens (half scale tweens, half float tweens through a
/// getter and setter), and one where about 100 of them end and as many new ones start every frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;
    private const float FrameTime = 1f / 60f;
    private Engine _running = null!;
    private Engine _turnover = null!;
    private readonly float[] _values = new float[TweenCount];

    [GlobalSetup]
    public void Setup()
    {
        _running = NewEngine();
        var transforms = new Transform[TweenCount / 2];
        for (int i = 0; i < transforms.Length; i++)
            transforms[i] = _running.CreateObject($"scaled{i}").Transform;
        for (int i = 0; i < TweenCount / 2; i++)
        {
            int index = i;
            _running.Tweens.Scale(transforms[i], 3f, float.MaxValue, Ease.InOutSine);
            _running.Tweens.Float(() => _values[index], v => _values[index] = v, 1f, float.MaxValue, Ease.OutBounce);
        }

        _turnover = NewEngine();
        var churn = _turnover.CreateObject("churn").Attach<TweenChurn>();
        churn.Count = TweenCount;

        Report("1,000 running tweens", _running);
        Report("about 100 of 1,000 tweens replaced per frame", _turnover);
    }

    [Benchmark]
    public void FrameWithThousandRunningTweens() => _running.Frame(FrameTime);

    [Benchmark]
    public void FrameReplacingHundredOfThousandTweens() => _turnover.Frame(FrameTime);

    private static Engine NewEngine() => new(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });

    /// <summary>Allocation per frame counted on every thread, after the tweens are under way.</summary>
    private static void Report(string label, Engine engine)
    {
        for (int i = 0; i < 30; i++)
            engine.Frame(FrameTime);
        const int frames = 600;
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++)
            engine.Frame(FrameTime);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Console.WriteLine($"// {label}: {allocated / (double)frames:0.##} B allocated per frame over {frames} frames ({engine.Tweens.ActiveCount} active)");
    }

    /// <summary>Keeps <see cref="Count"/> tweens of ten frames each running, starting a new one as each ends.</summary>
    private sealed class TweenChurn : Component
    {
        private const float Lifetime = 10f * FrameTime;
        public int Count;
        private float _value;
        private Action? _restart;
        private Func<float>? _get;
        private Action<float>? _set;

        protected override void OnStart()
        {
            _restart = Restart;
            _get = () => _value;
            _set = v => _value = v;
            for (int i = 0; i < Count; i++)
                Engine.Tweens.Float(_get, _set, 1f, Lifetime * (1f + i / (float)Count), Ease.OutCubic).OnComplete(_restart);
        }

        private void Restart() => Engine.Tweens.Float(_get!, _set!, 1f, Lifetime, Ease.OutCubic).OnComplete(_restart!);
    }
}
