using Kickabout.Game;
using System.Globalization;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>
/// How the run's play compares with real professional football, both teams, per minute of ball in play (not per
/// clock minute: the clock runs 45 game minutes in a half of any length). Columns: ours, the reference, our figure
/// over it, and our goal's band with a mark where one is set. Nothing fails on it.
/// </summary>
public static class RealismReport
{
    /// <summary>Above this many state changes per player-minute the players are dithering.</summary>
    public const double ChurnAbove = 45;

    /// <summary>The rows of the table for these matches: statistic, ours, reference (NaN for none), band, mark.</summary>
    public static List<RealismRow> Rows(IReadOnlyList<MatchReport> reports, MatchDifficultyEnum difficulty)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var totals = new SideTotals();
        foreach (var report in reports)
        {
            totals.Add(report);
        }

        var minutes = totals.BallInPlaySeconds / 60.0;
        double PerMinute(int count) => SimSummary.Share(count, minutes);
        var completion = SimSummary.Share(totals.PassesCompleted, totals.PassesAttempted);
        var goalsPerMatch = SimSummary.Share(totals.Goals, totals.Matches);
        var goalless = SimSummary.Share(totals.GoallessDraws, totals.Matches);
        var saves = SimSummary.Share(totals.Saves, totals.ShotsOnTarget);
        var throwInsPerCorner = SimSummary.Share(totals.ThrowIns, totals.Corners);
        var churn = SimSummary.Share(totals.WeightedStateChanges, totals.SimulatedSeconds);
        var normal = difficulty == MatchDifficultyEnum.Normal;

        return
        [
            new("passes attempted", PerMinute(totals.PassesAttempted), 16, string.Empty, string.Empty),
            new("pass completion", completion, double.NaN, "75-89 %", Mark(completion, 0.75, 0.89)),
            new("throw-ins", PerMinute(totals.ThrowIns), 0.77, string.Empty, string.Empty),
            new("corners", PerMinute(totals.Corners), 0.19, string.Empty, string.Empty),
            new("throw-ins per corner", throwInsPerCorner, 0.77 / 0.19, "about 4 (3-5)", totals.Corners == 0 ? "-" : Mark(throwInsPerCorner, 3, 5)),
            new("goal kicks", PerMinute(totals.GoalKicks), 0.18, string.Empty, string.Empty),
            new("shots", PerMinute(totals.Shots), 0.47, string.Empty, string.Empty),
            new("shots on target", PerMinute(totals.ShotsOnTarget), 0.15, string.Empty, string.Empty),
            new("goals", PerMinute(totals.Goals), 0.049, string.Empty, string.Empty),
            new("goals a match", goalsPerMatch, double.NaN, "1.5-5 on Normal", normal ? Mark(goalsPerMatch, 1.5, 5) : "-"),
            new("0-0 matches", goalless, double.NaN, "at most 15 % on Normal", normal ? Mark(goalless, 0, 0.15) : "-"),
            new("saves per shot on target", saves, 0.69, "50-80 %", totals.ShotsOnTarget == 0 ? "-" : Mark(saves, 0.5, 0.8)),
            new("state changes per player-minute", churn, double.NaN, "45 or fewer", Mark(churn, 0, ChurnAbove)),
        ];
    }

    public static void Write(TextWriter output, IReadOnlyList<MatchReport> reports, MatchDifficultyEnum difficulty)
    {
        ArgumentNullException.ThrowIfNull(output);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine();
        output.WriteLine("realism, per minute of ball in play (both sides; references from professional football)");
        output.WriteLine("  " + "statistic".PadRight(33) + "ours".PadLeft(9) + "reference".PadLeft(11) + "ratio".PadLeft(8) + "  " + "band".PadRight(24) + "mark");
        foreach (var row in Rows(reports, difficulty))
        {
            var share = row.Band.EndsWith('%') || row.Statistic == "0-0 matches";
            var ours = share ? (row.Ours * 100).ToString("0.0", c) + " %" : row.Ours.ToString("0.000", c);
            var reference = double.IsNaN(row.Reference) ? "-" : (share ? (row.Reference * 100).ToString("0", c) + " %" : row.Reference.ToString("0.000", c));
            var ratio = double.IsNaN(row.Reference) ? "-" : (row.Ours / row.Reference).ToString("0.00", c);
            output.WriteLine("  " + row.Statistic.PadRight(33) + ours.PadLeft(9) + reference.PadLeft(11) + ratio.PadLeft(8) + "  " + row.Band.PadRight(24) + row.Mark);
        }
    }

    private static string Mark(double value, double low, double high) => value < low ? "LOW" : value > high ? "HIGH" : "ok";
}
