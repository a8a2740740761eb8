using BenchmarkDotNet.Running;

namespace Whirlaxe.Bench.Render;

/// <summary>
/// Runs the drawing benchmarks; they open a window, so run them under a display, e.g. <c>xvfb-run -a</c>.
/// <c>--allocations</c> instead draws a few thousand engine frames and prints the bytes allocated per frame;
/// <c>--post-processing-blocks</c> compares post-processing with bare Raylib in alternating blocks;
/// <c>--shadows-blocks</c> compares the game's menu drawn with and without shadows in alternating blocks.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--allocations"])
        {
            foreach (int n in new[] { 100, 500 })
                Console.WriteLine($"N = {n}: {RenderCubesBenchmark.MeasureAllocatedBytesPerFrame(n, 3000):F3} B allocated per engine frame");
            return;
        }
        if (args is ["--post-processing-blocks"])
        {
            PostProcessingBenchmark.CompareInAlternatingBlocks(blocks: 30, framesPerBlock: 200);
            return;
        }
        if (args is ["--shadows-blocks"])
        {
            ShadowsBenchmark.CompareInAlternatingBlocks(blocks: 20, framesPerBlock: 60);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
