using System.Diagnostics;

namespace Whirlaxe.Desktop;

/// <summary>
/// The last <see cref="KeptFor"/> of a run's recorded entries, in memory, for a bug report: a fixed
/// ring that overwrites its oldest entry when full, so keeping them allocates nothing.
/// </summary>
public sealed class InputRing
{
    /// <summary>How far back the ring keeps entries.</summary>
    public static readonly TimeSpan KeptFor = TimeSpan.FromMinutes(2);

    private readonly RecordedEntry[] _entries;
    private readonly long[] _stamps;
    private int _next;
    private int _count;

    /// <summary>A ring of <paramref name="capacity"/> entries (two minutes of a mouse moving every frame fit in the default).</summary>
    public InputRing(int capacity = 1 << 15)
    {
        _entries = new RecordedEntry[capacity];
        _stamps = new long[capacity];
    }

    /// <summary>Keeps <paramref name="entry"/>, stamped with the clock now.</summary>
    public void Add(in RecordedEntry entry) => Add(entry, Stopwatch.GetTimestamp());

    /// <summary>Keeps <paramref name="entry"/> with the clock's <paramref name="stamp"/>.</summary>
    public void Add(in RecordedEntry entry, long stamp)
    {
        _entries[_next] = entry;
        _stamps[_next] = stamp;
        _next = (_next + 1) % _entries.Length;
        _count = Math.Min(_count + 1, _entries.Length);
    }

    /// <summary>The entries kept no longer ago than <see cref="KeptFor"/> before <paramref name="now"/>, oldest first.</summary>
    public List<RecordedEntry> Recent(long now)
    {
        long oldest = now - (long)(KeptFor.TotalSeconds * Stopwatch.Frequency);
        var recent = new List<RecordedEntry>(_count);
        for (int i = 0; i < _count; i++)
        {
            int slot = (_next - _count + i + _entries.Length) % _entries.Length;
            if (_stamps[slot] >= oldest)
                recent.Add(_entries[slot]);
        }
        return recent;
    }
}
