namespace Whirlaxe.Desktop;

/// <summary>
/// The cost of each frame after a warm-up: the milliseconds of its work (not the wait for the frame
/// cap) and the bytes the main thread allocated during it, with the garbage collections since the
/// warm-up ended. Recording a frame happens outside its measured span, so the growing lists never
/// count against a frame.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames left out at the start, while the program compiles and loads what it first uses.</summary>
    public const int WarmUpFrames = 120;

    private readonly List<double> _milliseconds = new();
    private readonly List<long> _bytes = new();
    private readonly int[] _collectionsAtStart = new int[3];
    private int _seen;

    /// <summary>Measured frames so far.</summary>
    public int Frames => _milliseconds.Count;

    /// <summary>Records a frame of <paramref name="milliseconds"/> work that allocated <paramref name="bytes"/>; the first <see cref="WarmUpFrames"/> only count.</summary>
    public void Record(double milliseconds, long bytes)
    {
        if (++_seen <= WarmUpFrames)
        {
            if (_seen == WarmUpFrames)
                for (int g = 0; g < _collectionsAtStart.Length; g++)
                    _collectionsAtStart[g] = GC.CollectionCount(g);
            return;
        }
        _milliseconds.Add(milliseconds);
        _bytes.Add(bytes);
    }

    /// <summary>The report's <c>frameStats</c> object; with no frame past the warm-up, the figures are 0.</summary>
    public Dictionary<string, object> ToReport()
    {
        var times = _milliseconds.Order().ToArray();
        var bytes = _bytes.Order().ToArray();
        var collections = new int[3];
        if (_seen >= WarmUpFrames)
            for (int g = 0; g < collections.Length; g++)
                collections[g] = GC.CollectionCount(g) - _collectionsAtStart[g];
        return new Dictionary<string, object>
        {
            ["frames"] = times.Length,
            ["frameTimeMs"] = new Dictionary<string, double>
            {
                ["median"] = Quantile(times, 0.5),
                ["p99"] = Quantile(times, 0.99),
            },
            ["bytesPerFrame"] = new Dictionary<string, double>
            {
                ["median"] = Quantile(bytes.Select(b => (double)b).ToArray(), 0.5),
                ["mean"] = bytes.Length == 0 ? 0 : bytes.Average(),
                ["p99"] = Quantile(bytes.Select(b => (double)b).ToArray(), 0.99),
            },
            ["collections"] = collections,
        };
    }

    /// <summary>The value below which the share <paramref name="q"/> of the sorted values lies, interpolated between neighbours.</summary>
    private static double Quantile(double[] sorted, double q)
    {
        if (sorted.Length == 0)
            return 0;
        double at = q * (sorted.Length - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (at - below);
    }
}
