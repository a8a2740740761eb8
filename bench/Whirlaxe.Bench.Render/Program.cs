using BenchmarkDotNet.Running;

namespace Whirlaxe.Bench.Render;

/// <summary>Runs the drawing benchmarks; they open a window, so run them under a display, e.g. <c>xvfb-run -a</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
