/*
 * Prints a finished SimSummary as aligned rows of label and value, with the elapsed time passed in
 * by the caller because the summary does not hold it. Write fixes the order and number format of
 * the rows, and Row lines them up.
 */
using System.Globalization;

namespace Kickabout.Sim;

/// <summary>The run's summary as a table on standard output, under the match lines.</summary>
public static class SummaryTable
{
    public static void Write(TextWriter output, SimSummary summary, double wallSeconds)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(summary);
        // The invariant culture keeps the decimal point a point on any machine, so output from two
        // machines can be compared as text.
        var c = CultureInfo.InvariantCulture;
        var rates = summary.RatesPerBallInPlayMinute;
        output.WriteLine();
        output.WriteLine("summary");
        Row(output, "matches", summary.Matches.ToString(c));
        Row(output, "failed matches", summary.FailedMatches.ToString(c));
        Row(output, "invariant failures", summary.InvariantFailures.ToString(c));
        Row(output, "home wins", summary.HomeWins.ToString(c));
        Row(output, "away wins", summary.AwayWins.ToString(c));
        Row(output, "draws", summary.Draws.ToString(c));
        Row(output, "extra time", summary.ExtraTimeMatches.ToString(c));
        Row(output, "longest stoppage", string.Create(c, $"{summary.LongestStoppageSeconds:0.0} s"));
        // The share is scaled here, 0.784 to "78.4 %", because the percent sign stands outside the
        // format and so does not scale the number itself.
        Row(output, "pass completion", string.Create(c, $"{summary.PassCompletion * 100:0.0} %"));
        output.WriteLine("  per minute of ball in play");
        Row(output, "  goals", rates.Goals.ToString("0.000", c));
        Row(output, "  shots", rates.Shots.ToString("0.000", c));
        Row(output, "  shots on target", rates.ShotsOnTarget.ToString("0.000", c));
        Row(output, "  passes attempted", rates.PassesAttempted.ToString("0.000", c));
        Row(output, "  throw-ins", rates.ThrowIns.ToString("0.000", c));
        Row(output, "  corners", rates.Corners.ToString("0.000", c));
        Row(output, "  goal kicks", rates.GoalKicks.ToString("0.000", c));
        Row(output, "cpu per match", string.Create(c, $"mean {summary.CpuSecondsMean:0.00} s, max {summary.CpuSecondsMax:0.00} s"));
        Row(output, "wall time", string.Create(c, $"{wallSeconds:0.0} s"));
    }

    /// <summary>
    /// Values start at column 24: two spaces, then the label padded to 22. The indent inside the
    /// per-minute labels counts towards the 22, and a longer label would push its value right, not
    /// be cut.
    /// </summary>
    private static void Row(TextWriter output, string label, string value) => output.WriteLine("  " + label.PadRight(22) + value);
}
