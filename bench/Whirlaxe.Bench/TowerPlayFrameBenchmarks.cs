using BenchmarkDotNet.Attributes;

namespace Whirlaxe.Bench;

/// <summary>
/// One headless frame (1/60 s) of the shipped tower in steady play: the game running, the tower
/// standing, nobody tapping. Expected to allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TowerPlayFrameBenchmarks
{
    private TowerScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new TowerScene();
        _scene.Frames(200);
    }

    [Benchmark]
    public void SteadyPlayFrame() => _scene.Engine.Frame(1f / 60f);
}
