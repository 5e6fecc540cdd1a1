using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;

namespace Kickabout.Bench;

/// <summary>
/// A percentile of a benchmark's measured iterations, for those the stock columns lack (they offer P0, P25, P50, P67,
/// P80, P85, P90, P95 and P100): P99 among them. Shown in the summary's time unit.
/// </summary>
public sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => "P" + percentile.ToString(CultureInfo.InvariantCulture);

    public string ColumnName => Id;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => percentile;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => "Percentile " + percentile.ToString(CultureInfo.InvariantCulture) + " of the measured iterations";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics is null)
        {
            return "NA";
        }

        var unit = style.TimeUnit ?? TimeUnit.Microsecond;
        var value = TimeInterval.FromNanoseconds(statistics.Percentiles.Percentile(percentile)).ToUnit(unit);
        var text = value.ToString("N2", style.CultureInfo);
        return style.PrintUnitsInContent ? text + " " + unit.AbbreviationAscii : text;
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public override string ToString() => ColumnName;
}
