using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Whirlaxe.Bench.Render;

/// <summary>
/// Start-up to the first drawn frame: the game's program with <c>--frames 1</c> in its window,
/// against a bare Raylib-cs program that opens the same window, clears it once and closes. Each
/// operation is a whole new process. The two sides run in alternating blocks (the runner orders
/// cases by their parameters first), so a busier machine shows as a spread between blocks.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class ColdStartBenchmarks
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "whirlaxe-cold-" + Guid.NewGuid().ToString("N"));

    /// <summary>The block of the alternation; each block measures both sides afresh.</summary>
    [Params(1, 2, 3)]
    public int Block { get; set; }

    [GlobalSetup]
    public void Setup() => Directory.CreateDirectory(_data);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark(Baseline = true)]
    public void BareRaylibProgram() => Run("Whirlaxe.Bench.BareWindow.dll");

    [Benchmark]
    public void GameToFirstFrame() => Run("whirlaxe.dll", "--frames", "1");

    private void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["WHIRLAXE_DATA_DIR"] = _data;
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} exited with {process.ExitCode}: {errors}");
    }
}
