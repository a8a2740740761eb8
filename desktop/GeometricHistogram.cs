namespace Whirlaxe.Desktop;

/// <summary>
/// A count of values in bins that each reach 2% further than the one before, so it takes the same
/// room after a million values as after one: a quantile comes back within 1% of the exact one (and
/// never outside the smallest and largest value seen), the mean exactly. Values below the first bin
/// (0 above all) have a bin of their own, read back as 0, so frames that allocate nothing give
/// exactly 0.
/// </summary>
public sealed class GeometricHistogram
{
    /// <summary>How far each bin reaches past the one before.</summary>
    public const double BinRatio = 1.02;

    private readonly double _smallest;
    private readonly double _logRatio = Math.Log(BinRatio);
    private readonly long[] _counts;
    private double _min = double.PositiveInfinity;
    private double _max = double.NegativeInfinity;
    private double _sum;

    /// <summary>Bins from <paramref name="smallest"/> to <paramref name="largest"/>; larger values count in the last.</summary>
    public GeometricHistogram(double smallest, double largest)
    {
        if (!(smallest > 0 && largest > smallest))
            throw new ArgumentOutOfRangeException(nameof(largest), "the bins need 0 < smallest < largest");
        _smallest = smallest;
        _counts = new long[2 + (int)Math.Ceiling(Math.Log(largest / smallest) / _logRatio)];
    }

    /// <summary>Values added so far.</summary>
    public long Count { get; private set; }

    /// <summary>The bins: the room this summary takes, whatever <see cref="Count"/> is.</summary>
    public int Bins => _counts.Length;

    public double Mean => Count == 0 ? 0 : _sum / Count;

    public void Add(double value)
    {
        if (double.IsNaN(value))
            value = 0;
        _counts[BinOf(value)]++;
        _min = Math.Min(_min, value);
        _max = Math.Max(_max, value);
        _sum += value;
        Count++;
    }

    /// <summary>
    /// The value below which the share <paramref name="q"/> of the values lies, interpolated between
    /// neighbouring ranks as for a sorted list, each rank read as the middle of its bin; 0 when empty.
    /// </summary>
    public double Quantile(double q)
    {
        if (Count == 0)
            return 0;
        double at = q * (Count - 1);
        long below = (long)Math.Floor(at);
        long above = Math.Min(below + 1, Count - 1);
        double low = ValueAtRank(below);
        return low + (ValueAtRank(above) - low) * (at - below);
    }

    private int BinOf(double value)
    {
        if (value < _smallest)
            return 0;
        double bin = 1 + Math.Floor(Math.Log(value / _smallest) / _logRatio);
        return (int)Math.Min(bin, _counts.Length - 1);
    }

    private double ValueAtRank(long rank)
    {
        long seen = 0;
        int bin = 0;
        while (seen + _counts[bin] <= rank)
            seen += _counts[bin++];
        // The geometric middle of the bin: within half a bin's ratio of anything in it.
        double middle = bin == 0 ? 0 : _smallest * Math.Pow(BinRatio, bin - 0.5);
        return Math.Clamp(middle, _min, _max);
    }
}
