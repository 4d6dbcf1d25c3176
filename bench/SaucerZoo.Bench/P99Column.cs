/*
 * Adds a P99 column to BenchmarkDotNet's summary table; both GetValue overloads end in the one
 * that reads the benchmark's result statistics and formats them as text.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace SaucerZoo.Bench;

/// <summary>The 99th percentile of a benchmark's measurements, in microseconds.</summary>
sealed class P99Column : IColumn
{
    public string Id => nameof(P99Column);

    public string ColumnName => "P99";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "99th percentile of the measurements";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics is null)
        {
            return "NA";
        }
        // BenchmarkDotNet keeps measurements in nanoseconds, so 12,340 divided by 1000 gives "12.3
        // μs". The unit is part of the text, and the style's own time unit plays no part in it.
        return $"{statistics.Percentiles.Percentile(99) / 1000.0:F1} μs";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
