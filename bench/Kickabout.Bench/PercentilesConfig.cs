using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Kickabout.Bench;

/// <summary>
/// Adds the spread of a benchmark's timings to its summary: P95 and P99 of the measured iterations. Each iteration
/// averages many calls, so these show how much one batch of calls differs from another (for a scene that plays on
/// across calls, busy stretches of play against quiet ones), not the cost of the single worst call.
/// </summary>
public sealed class PercentilesConfig : ManualConfig
{
    public PercentilesConfig() => AddColumn(StatisticColumn.P95, new PercentileColumn(99));
}
