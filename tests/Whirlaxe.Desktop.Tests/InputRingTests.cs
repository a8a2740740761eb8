using System.Diagnostics;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop.Tests;

/// <summary>The last two minutes of input a bug report writes: older entries drop out, and a full ring gives up its oldest.</summary>
public class InputRingTests
{
    private static readonly long Minute = 60 * Stopwatch.Frequency;

    [Theory]
    // Stamps in minutes before the report, and the frames it keeps.
    [InlineData(new[] { 5.0, 2.5, 1.9, 0.0 }, new[] { 3, 4 })]
    [InlineData(new[] { 1.0, 0.5 }, new[] { 1, 2 })]
    [InlineData(new[] { 3.0 }, new int[0])]
    public void Recent_KeepsTheLastTwoMinutes_OldestFirst(double[] minutesAgo, int[] kept)
    {
        var ring = new InputRing();
        long now = 100 * Minute;
        for (int i = 0; i < minutesAgo.Length; i++)
            ring.Add(Entry(i + 1), now - (long)(minutesAgo[i] * Minute));

        Assert.Equal(kept, ring.Recent(now).Select(e => e.Frame));
    }

    [Fact]
    public void AFullRing_OverwritesItsOldest_AndKeepsTheOrder()
    {
        var ring = new InputRing(capacity: 3);
        for (int frame = 1; frame <= 5; frame++)
            ring.Add(Entry(frame), 0);

        Assert.Equal([3, 4, 5], ring.Recent(0).Select(e => e.Frame));
    }

    private static RecordedEntry Entry(int frame) => new(frame, RecordedEntryKind.Input, new InputWrite(InputWriteKind.KeyPressed, (int)Key.Space, default), 540, 960);
}
