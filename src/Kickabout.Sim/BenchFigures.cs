using System.Globalization;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>
/// The three figures of a --bench run, from matches played with measuring on, against their targets: processor
/// seconds per match, bytes allocated per open-play frame, and the frame step of 22 players.
/// </summary>
public sealed record BenchFigures(double CpuMean, double CpuMax, double BytesMean, double BytesMax, double StepP50, double StepP99, double StepMax)
{
    /// <summary>Processor seconds a whole match of two 5-minute halves should take on one core.</summary>
    public const double CpuTargetPerTenMinutes = 1.0;

    /// <summary>The frame step's 99th percentile should stay under this many microseconds.</summary>
    public const double StepP99Target = 250;

    /// <summary>The figures over the matches: the means, the p50 as the matches' mean, the p99 and max as the worst match's.</summary>
    public static BenchFigures Of(IReadOnlyList<MatchReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        double cpu = 0, cpuMax = 0, bytes = 0, bytesMax = 0, p50 = 0, p99 = 0, max = 0;
        foreach (var r in reports)
        {
            cpu += r.CpuSeconds;
            cpuMax = Math.Max(cpuMax, r.CpuSeconds);
            bytes += r.AllocatedBytesPerOpenPlayFrame;
            bytesMax = Math.Max(bytesMax, r.AllocatedBytesPerOpenPlayFrame);
            p50 += r.FrameStepMicrosP50;
            p99 = Math.Max(p99, r.FrameStepMicrosP99);
            max = Math.Max(max, r.FrameStepMicrosMax);
        }

        var n = Math.Max(1, reports.Count);
        return new BenchFigures(cpu / n, cpuMax, bytes / n, bytesMax, p50 / n, p99, max);
    }

    /// <summary>The processor-time target for a match of the given half length: it scales with the minutes played.</summary>
    public static double CpuTarget(double halfLength) => CpuTargetPerTenMinutes * halfLength / 5.0;

    public void Write(TextWriter output, double halfLength, int matches)
    {
        ArgumentNullException.ThrowIfNull(output);
        var c = CultureInfo.InvariantCulture;
        var cpuTarget = CpuTarget(halfLength);
        output.WriteLine();
        output.WriteLine(string.Create(c, $"bench, {matches} match(es) after one warm-up match, played one at a time"));
        output.WriteLine(string.Create(c, $"  cpu per match              mean {CpuMean:0.000} s, max {CpuMax:0.000} s    target about {cpuTarget:0.00} s (1 s per two 5-minute halves)  {Met(CpuMean <= cpuTarget)}"));
        output.WriteLine(string.Create(c, $"  allocated per open-play frame  mean {BytesMean:0.0} B, max {BytesMax:0.0} B    target 0  {Met(BytesMax <= 0)}"));
        output.WriteLine(string.Create(c, $"  frame step, 22 players      p50 {StepP50:0.0} us, p99 {StepP99:0.0} us, max {StepMax:0.0} us    target p99 under {StepP99Target:0} us  {Met(StepP99 < StepP99Target)}"));
        output.WriteLine("  (p50 is the matches' mean, p99 and max the worst match's)");
    }

    private static string Met(bool met) => met ? "met" : "MISSED";
}
