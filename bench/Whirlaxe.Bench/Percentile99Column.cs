/*
 * Adds a results column with the 99th percentile of each benchmark case. The shorter GetValue
 * forwards to the longer one, which looks up the case's statistics and formats them.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Whirlaxe.Bench;

/// <summary>The 99th percentile of a case's measured iterations, in microseconds: the slowest frames where each iteration is one frame.</summary>
internal sealed class Percentile99Column : IColumn
{
    public string Id => nameof(Percentile99Column);

    public string ColumnName => "P99 [us]";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    /// <summary>
    /// The value is converted by hand in GetValue and the header names its unit, so no time unit is
    /// declared here.
    /// </summary>
    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "99th percentile of the measured iterations, in microseconds";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    /// <summary>
    /// The statistics are in nanoseconds, so 16700 shows as 16.7; a case without a report or
    /// statistics shows NA. The style is ignored, which keeps the figures in the header's unit.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        summary[benchmarkCase]?.ResultStatistics is { } statistics
            ? (statistics.Percentiles.Percentile(99) / 1000).ToString("0.0", CultureInfo.InvariantCulture)
            : "NA";
}
