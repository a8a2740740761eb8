using System.Diagnostics;

namespace Whirlaxe.Bench.Render;

/// <summary>
/// Times two sides of a comparison in alternating blocks of frames, so drift of the machine (clock,
/// other load) falls on both alike; each side's figure is its median block, in milliseconds per frame.
/// </summary>
public static class AlternatingBlocks
{
    public static (double First, double Second) Compare(Action first, Action second, int blocks, int framesPerBlock)
    {
        var a = new List<double>();
        var b = new List<double>();
        for (int block = 0; block < blocks; block++)
        {
            a.Add(Time(first, framesPerBlock));
            b.Add(Time(second, framesPerBlock));
        }
        return (Median(a), Median(b));
    }

    private static double Time(Action frame, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
