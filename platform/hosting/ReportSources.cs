namespace Whirlaxe.Platform.Hosting;

/// <summary>
/// The process-wide list of <see cref="IReportSource"/>s the window's <c>--report</c> file lists.
/// A source adds itself when it starts and removes itself when it ends.
/// </summary>
public static class ReportSources
{
    private static readonly List<IReportSource> Sources = new();

    public static void Add(IReportSource source)
    {
        lock (Sources)
            if (!Sources.Contains(source))
                Sources.Add(source);
    }

    public static void Remove(IReportSource source)
    {
        lock (Sources)
            Sources.Remove(source);
    }

    /// <summary>The sources in the order they were added.</summary>
    public static IReadOnlyList<IReportSource> Snapshot()
    {
        lock (Sources)
            return Sources.ToArray();
    }
}
