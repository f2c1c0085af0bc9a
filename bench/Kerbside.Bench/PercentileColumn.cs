/*
 * Shows one chosen percentile of a benchmark's measured times as a column in the results table.
 * The three-argument GetValue does the work; the shorter overload passes it the summary's own
 * style.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;

namespace Kerbside.Bench;

/// <summary>A time percentile the built-in columns lack (they stop at P95 before P100).</summary>
public sealed class PercentileColumn(int percentile) : IColumn
{
    /// <summary>
    /// The percentile is part of the id, so columns for two different percentiles stay distinct.
    /// </summary>
    public string Id => $"{nameof(PercentileColumn)}.P{percentile}";
    public string ColumnName => $"P{percentile}";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => percentile;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => $"Percentile {percentile}: {percentile}% of measurements are below this value";
    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // A case without result statistics has nothing to rank, so its cell reads NA.
        if (statistics is null) return "NA";
        var nanoseconds = statistics.Percentiles.Percentile(percentile);
        // The statistics are in nanoseconds. Without a unit from the style, one is picked to suit
        // this value: 1,500,000 ns prints as 1.5 ms.
        var unit = style.TimeUnit ?? TimeUnit.GetBestTimeUnit(nanoseconds);
        var value = TimeUnit.Convert(nanoseconds, TimeUnit.Nanosecond, unit).ToString("N1", style.CultureInfo);
        return style.PrintUnitsInContent ? $"{value} {unit.Abbreviation}" : value;
    }
}
