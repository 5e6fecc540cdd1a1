using System.Diagnostics;
using Kickabout.Game.Content;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>
/// A run of whole matches: the plan, the matches played (a warm-up first under --bench), a line each, the summary,
/// and the JSON, realism report and bench figures asked for. Exit 0 when every rule held, 1 when any broke, 2 when
/// the run cannot start (an unknown team, a file that cannot be written).
/// </summary>
public static class SimRun
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;

    /// <summary>Runs the matches; a problem found before the first match is returned as a usage problem.</summary>
    public static (int Code, string? Problem) Run(SimOptions options, SimConsole console)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(console);
        GameContent content;
        try
        {
            content = console.Content();
        }
        catch (ContentException exception)
        {
            console.Error.WriteLine(exception.Message);
            return (ExitFailed, null);
        }

        var (setups, problem) = MatchPlan.Build(options, content);
        if (setups is null)
        {
            return (Program.UsageError, problem);
        }

        // Files are opened before the first match, so a long run never ends with nowhere to write what it found.
        FileStream? json = null;
        try
        {
            if (options.JsonPath is { } jsonPath)
            {
                if (Unwritable(jsonPath, "--json") is { } bad)
                {
                    return (Program.UsageError, bad);
                }

                json = new FileStream(jsonPath, FileMode.Create, FileAccess.Write);
            }

            if (options.EventLogPath is { } logPath && Unwritable(logPath, "--event-log") is { } badLog)
            {
                return (Program.UsageError, badLog);
            }

            return (Play(options, console, setups, json), null);
        }
        finally
        {
            json?.Dispose();
        }
    }

    private static int Play(SimOptions options, SimConsole console, List<MatchSetup> setups, FileStream? json)
    {
        var runner = new MatchRunner(console.Play, console.Content) { EventLogPath = options.EventLogPath };
        if (options.Bench && setups.Count > 0)
        {
            // Warm-up: the runtime compiles and settles on its first match; that match is not reported.
            new MatchRunner(console.Play, console.Content).PlayOne(setups[0]);
        }

        var progress = new ProgressLine(console.Error, console.ErrorIsTerminal, setups.Count);
        var wall = Stopwatch.StartNew();
        var reports = runner.Run(
            setups,
            options.Parallel,
            report =>
            {
                progress.Clear();
                MatchLine.Write(console.Out, report);
                console.Out.Flush();
                progress.Redraw();
            },
            progress.Show);
        wall.Stop();
        progress.Finish();

        var summary = SimSummary.Of(reports);
        SummaryTable.Write(console.Out, summary, wall.Elapsed.TotalSeconds);
        if (options.Report)
        {
            RealismReport.Write(console.Out, reports, options.Difficulty);
        }

        if (options.Bench)
        {
            BenchFigures.Of(reports).Write(console.Out, options.HalfLength, reports.Count);
        }

        if (json is not null)
        {
            SimJson.Write(json, new SimDocument { Args = SimArgs.From(options), Matches = reports, Summary = summary });
        }

        return summary.FailedMatches > 0 ? ExitFailed : ExitOk;
    }

    /// <summary>Why a file cannot be written at <paramref name="path"/>, or null when it can (its folder is made).</summary>
    private static string? Unwritable(string path, string option)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return option + ": " + full + " is a folder, not a file";
        }

        try
        {
            var folder = Path.GetDirectoryName(full);
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            using var probe = new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return option + ": cannot write " + full + " (" + exception.Message + ")";
        }
    }
}
