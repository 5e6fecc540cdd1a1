using System.Globalization;
using System.Text;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>
/// One match in one line: its place and seed, difficulty and half length, the match manager's score line, shots and
/// passes (attempted/completed) away side first as in the score line, the restarts of both sides, the times, the
/// hash, and "ok" or the count of broken rules, each then on a line of its own.
/// </summary>
public static class MatchLine
{
    /// <summary>The broken rules written out under a match line; the JSON keeps every one.</summary>
    public const int FailuresShown = 10;

    public static string Format(MatchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var home = report.Home;
        var away = report.Away;
        var c = CultureInfo.InvariantCulture;
        var line = new StringBuilder(160);
        line.Append(c, $"#{report.Index} seed {report.Seed} {report.Difficulty} {report.HalfLength:0.0}  {report.ScoreLine}");
        line.Append(c, $"  shots {away.Shots}-{home.Shots} passes {away.PassesAttempted}/{away.PassesCompleted}-{home.PassesAttempted}/{home.PassesCompleted}");
        line.Append(c, $" ti {away.ThrowIns + home.ThrowIns} ck {away.Corners + home.Corners} gk {away.GoalKicks + home.GoalKicks} cx {away.CounterKicks + home.CounterKicks}");
        line.Append(c, $"  bip {report.BallInPlaySeconds:0.0}s sim {report.SimulatedSeconds:0.0}s cpu {report.CpuSeconds:0.00}s  hash {report.EventLogHash}");
        var failures = Math.Max(report.InvariantFailures, report.Failures.Count);
        line.Append(failures == 0 ? " ok" : " FAILED " + failures.ToString(c));
        return line.ToString();
    }

    /// <summary>The line and, under it, the first broken rules: name, frame, game time and what was seen.</summary>
    public static void Write(TextWriter output, MatchReport report)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(report);
        output.WriteLine(Format(report));
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < report.Failures.Count && i < FailuresShown; i++)
        {
            var failure = report.Failures[i];
            output.WriteLine(string.Create(c, $"    {failure.Invariant} at frame {failure.Frame} ({failure.GameSeconds:0.00} s): {failure.Detail}"));
        }

        if (report.Failures.Count > FailuresShown)
        {
            output.WriteLine(string.Create(c, $"    ... and {report.Failures.Count - FailuresShown} more (every one is in the JSON)"));
        }
    }
}
