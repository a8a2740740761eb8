namespace Whirlaxe.Platform.Tests;

/// <summary>
/// Measures what a repeated step allocates on this thread once warm. The runtime may allocate
/// while it recompiles hot methods (sooner or later depending on what runs beside the test), so
/// a few windows are measured and the cleanest one counts.
/// </summary>
internal static class SteadyStateAllocation
{
    public static long Measure(Action step, int stepsPerWindow, int windows = 5)
    {
        long best = long.MaxValue;
        for (int w = 0; w < windows && best != 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < stepsPerWindow; i++)
                step();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }
}
