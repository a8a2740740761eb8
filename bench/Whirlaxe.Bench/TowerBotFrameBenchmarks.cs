using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Perfolizer.Mathematics.OutlierDetection;
using Whirlaxe.Bot;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Whirlaxe.Bench;

/// <summary>
/// One headless frame (1/60 s) of the tower as its bot plays it, tower after tower, for a tower of
/// 15 floors beside one of 60 (the band is the same 8 floors): how the slowest frames (the P99
/// column) grow with the floors standing below the band. Each iteration is one frame, so the spread
/// of the iterations is the spread of the frames, and none is dropped as an outlier. The bot reads
/// the tower before each frame, outside the measurement. The sizes run in alternating blocks.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 600, iterationCount: 4000, invocationCount: 1)]
[Outliers(OutlierMode.DontRemove)]
public class TowerBotFrameBenchmarks
{
    private TowerScene _scene = null!;
    private TowerBot _bot = null!;

    /// <summary>The block of the alternation; each block measures both sizes afresh.</summary>
    [Params(1, 2, 3)]
    public int Block { get; set; }

    [Params(15, 60)]
    public int Floors { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new TowerScene(Floors);
        _bot = new TowerBot(_scene.Engine);
    }

    [IterationSetup]
    public void BotMoves() => _bot.BeforeFrame();

    [Benchmark]
    public void BotPlayFrame() => _scene.Engine.Frame(1f / 60f);

    [IterationCleanup]
    public void CheckPlaying()
    {
        if (_scene.Engine.Log.ErrorCount > 0)
            throw new InvalidOperationException("The tower logged an error.");
    }

    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(new Percentile99Column());
    }
}
