using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Whirlaxe.Desktop.Rendering;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Bench.Render;

/// <summary>
/// One drawn frame of the shipped axe game's menu in a 540 × 960 window (level 1, the player, the
/// arena, the sky), with the sun casting its shadows and without: the depth pass from the light and
/// the lit shader's look-ups are the difference. Each benchmark block draws both sides afresh.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class ShadowsBenchmark
{
    private Engine _engine = null!;
    private RaylibRenderDevice _device = null!;

    /// <summary>The block of the alternation; each block measures both sides afresh.</summary>
    [Params(1, 2, 3)]
    public int Block { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = BenchWindow.Open("shadows benchmark", 540, 960, out _device, Path.Combine(Path.GetTempPath(), "whirlaxe-shadows-bench"));
        new ContentLibrary(BenchWindow.Content).RegisterScenes(_engine);
        _engine.Scenes.Load(0);
        // Into the menu, the camera settled, shaders compiled and batches made on both sides.
        for (int i = 0; i < 90; i++)
        {
            _engine.Frame(1f / 60f);
            WithShadows();
            WithoutShadows();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _device.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void WithoutShadows() => Draw(false);

    [Benchmark]
    public void WithShadows() => Draw(true);

    /// <summary>Both sides in alternating blocks of <paramref name="framesPerBlock"/> frames; prints each side's median block time and the ratio.</summary>
    public static void CompareInAlternatingBlocks(int blocks, int framesPerBlock)
    {
        var benchmark = new ShadowsBenchmark();
        benchmark.Setup();
        try
        {
            var (plain, shaded) = AlternatingBlocks.Compare(benchmark.WithoutShadows, benchmark.WithShadows, blocks, framesPerBlock);
            Console.WriteLine($"menu frame, {blocks} alternating blocks of {framesPerBlock} frames: without shadows {plain:F3} ms/frame, with shadows {shaded:F3} ms/frame, ratio {shaded / plain:F3}");
        }
        finally
        {
            benchmark.Cleanup();
        }
    }

    private void Draw(bool shadows)
    {
        _engine.Rendering.Light!.Shadows = shadows;
        BenchWindow.DrawFrame(_engine);
    }
}
