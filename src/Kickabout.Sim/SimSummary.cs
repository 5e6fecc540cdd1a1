/*
 * Folds the match reports of a run into one set of figures. Of walks the reports once, counting
 * results and keeping maxima on the summary while a SideTotals gathers the counts that need
 * dividing. Mean, pass completion and per-minute rates are worked out after the loop, since they
 * need the full totals. Failed decides which matches count as failed, and the run's exit code
 * rests on that count.
 */
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>A run's matches taken together: failures, results, processor time, the longest stoppage and the rates.</summary>
public sealed class SimSummary
{
    public int Matches { get; set; }

    public int FailedMatches { get; set; }

    public int InvariantFailures { get; set; }

    public int HomeWins { get; set; }

    public int AwayWins { get; set; }

    public int Draws { get; set; }

    public int ExtraTimeMatches { get; set; }

    public double CpuSecondsMean { get; set; }

    public double CpuSecondsMax { get; set; }

    public double LongestStoppageSeconds { get; set; }

    /// <summary>Passes completed over passes attempted, both sides of every match; 0 when none was tried.</summary>
    public double PassCompletion { get; set; }

    public SimRates RatesPerBallInPlayMinute { get; set; } = new();

    /// <summary>Whether a match broke any rule.</summary>
    public static bool Failed(MatchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        return report.InvariantFailures > 0 || report.Failures.Count > 0;
    }

    /// <summary>
    /// An empty list is allowed and gives a summary of zeros; a null list throws.
    /// </summary>
    public static SimSummary Of(IReadOnlyList<MatchReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var summary = new SimSummary { Matches = reports.Count };
        var totals = new SideTotals();
        var cpu = 0.0;
        foreach (var report in reports)
        {
            if (Failed(report))
            {
                summary.FailedMatches++;
            }

            // The larger of the counter and the list is added, not their sum: a counter of 5 with
            // 2 listed failures adds 5, and a counter of 0 with 1 listed adds 1, so a failed match
            // adds at least 1.
            summary.InvariantFailures += Math.Max(report.InvariantFailures, report.Failures.Count);
            if (report.Home.Goals > report.Away.Goals)
            {
                summary.HomeWins++;
            }
            else if (report.Home.Goals < report.Away.Goals)
            {
                summary.AwayWins++;
            }
            else
            {
                summary.Draws++;
            }

            if (report.ExtraTime)
            {
                summary.ExtraTimeMatches++;
            }

            cpu += report.CpuSeconds;
            summary.CpuSecondsMax = Math.Max(summary.CpuSecondsMax, report.CpuSeconds);
            summary.LongestStoppageSeconds = Math.Max(summary.LongestStoppageSeconds, report.LongestStoppageSeconds);
            totals.Add(report);
        }

        // Without the test for no reports, 0.0 / 0 would give NaN and not an exception.
        summary.CpuSecondsMean = reports.Count == 0 ? 0 : cpu / reports.Count;
        summary.PassCompletion = Share(totals.PassesCompleted, totals.PassesAttempted);
        // The rates divide by time with the ball in play, not match length: 3 goals in 5400 s are
        // 3 / 90 = 0.033 a minute.
        var minutes = totals.BallInPlaySeconds / 60.0;
        var rates = summary.RatesPerBallInPlayMinute;
        rates.Goals = Share(totals.Goals, minutes);
        rates.Shots = Share(totals.Shots, minutes);
        rates.ShotsOnTarget = Share(totals.ShotsOnTarget, minutes);
        rates.PassesAttempted = Share(totals.PassesAttempted, minutes);
        rates.ThrowIns = Share(totals.ThrowIns, minutes);
        rates.Corners = Share(totals.Corners, minutes);
        rates.GoalKicks = Share(totals.GoalKicks, minutes);
        return summary;
    }

    /// <summary>A over B, or 0 when B is not above 0.</summary>
    public static double Share(double a, double b) => b > 0 ? a / b : 0;
}
