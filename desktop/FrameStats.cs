namespace Whirlaxe.Desktop;

/// <summary>
/// The cost of each frame after a warm-up: the milliseconds of its work (not the wait for the frame
/// cap), the milliseconds from its start to the next frame's (what sets the frame rate a person
/// sees) and the bytes the main thread allocated during it, with the garbage collections since the
/// warm-up ended. Frames are counted into fixed histograms, so the summary takes the same room over
/// any number of frames and recording one allocates nothing; the medians and 99th percentiles are
/// the histograms' estimates, within 1% of the exact figures.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames left out at the start, while the program compiles and loads what it first uses.</summary>
    public const int WarmUpFrames = 120;

    // From a microsecond to nearly three hours, and from a byte to ten terabytes.
    private readonly GeometricHistogram _milliseconds = new(0.001, 1e7);
    private readonly GeometricHistogram _intervals = new(0.001, 1e7);
    private readonly GeometricHistogram _bytes = new(1, 1e13);
    private readonly int[] _collectionsAtStart = new int[3];
    private int _seen;

    /// <summary>Measured frames so far (the run counts its frames in an integer too).</summary>
    public int Frames => (int)_milliseconds.Count;

    /// <summary>The histograms' bins: the room the summary takes, whatever the number of frames.</summary>
    public int Bins => _milliseconds.Bins + _intervals.Bins + _bytes.Bins;

    /// <summary>
    /// Records a frame of <paramref name="milliseconds"/> work that allocated <paramref name="bytes"/> and
    /// began <paramref name="intervalMilliseconds"/> after the frame before; the first <see cref="WarmUpFrames"/> only count.
    /// </summary>
    public void Record(double milliseconds, long bytes, double intervalMilliseconds)
    {
        if (_seen <= WarmUpFrames && ++_seen <= WarmUpFrames)
        {
            if (_seen == WarmUpFrames)
                for (int g = 0; g < _collectionsAtStart.Length; g++)
                    _collectionsAtStart[g] = GC.CollectionCount(g);
            return;
        }
        _milliseconds.Add(milliseconds);
        _intervals.Add(intervalMilliseconds);
        _bytes.Add(bytes);
    }

    /// <summary>The report's <c>frameStats</c> object; with no frame past the warm-up, the figures are 0.</summary>
    public Dictionary<string, object> ToReport()
    {
        var collections = new int[3];
        if (_seen >= WarmUpFrames)
            for (int g = 0; g < collections.Length; g++)
                collections[g] = GC.CollectionCount(g) - _collectionsAtStart[g];
        return new Dictionary<string, object>
        {
            ["frames"] = Frames,
            ["frameTimeMs"] = new Dictionary<string, double>
            {
                ["median"] = _milliseconds.Quantile(0.5),
                ["p99"] = _milliseconds.Quantile(0.99),
            },
            ["frameIntervalMs"] = new Dictionary<string, double>
            {
                ["median"] = _intervals.Quantile(0.5),
                ["p99"] = _intervals.Quantile(0.99),
            },
            ["bytesPerFrame"] = new Dictionary<string, double>
            {
                ["median"] = _bytes.Quantile(0.5),
                ["mean"] = _bytes.Mean,
                ["p99"] = _bytes.Quantile(0.99),
            },
            ["collections"] = collections,
        };
    }
}
