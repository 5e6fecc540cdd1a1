using Kickabout.Game.Content;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>
/// Plays a run's matches, one at a time or several at once. Each match is made and stepped on one thread, with a
/// fresh engine and a fresh copy of the content (a scene may change its copy), so a match plays the same alone,
/// after others or beside them. Finished matches are handed on in match order, whatever order they end in; an
/// event log is written a match at a time, in match order, through a file of its own per match joined at the end.
/// </summary>
public sealed class MatchRunner
{
    /// <summary>Stack of a thread that plays matches: the game's machines nest deeply enough to want room.</summary>
    public const int ThreadStackBytes = 16 * 1024 * 1024;

    /// <summary>The name of the rule a match breaks when playing it throws.</summary>
    public const string MatchThrew = "no-error-logged";

    private readonly MatchPlayer _play;
    private readonly Func<GameContent> _content;

    public MatchRunner(MatchPlayer play, Func<GameContent> content)
    {
        _play = play;
        _content = content;
    }

    /// <summary>Where the matches' events are written as text, one match after another; none when null.</summary>
    public string? EventLogPath { get; init; }

    /// <summary>
    /// Plays every setup, <paramref name="parallel"/> at a time, calling <paramref name="finished"/> for each report
    /// in match order on the calling thread, and <paramref name="progress"/> (matches done, failed) as matches end.
    /// </summary>
    public List<MatchReport> Run(IReadOnlyList<MatchSetup> setups, int parallel, Action<MatchReport> finished, Action<int, int> progress)
    {
        ArgumentNullException.ThrowIfNull(setups);
        ArgumentNullException.ThrowIfNull(finished);
        ArgumentNullException.ThrowIfNull(progress);
        using var log = EventLogPath is null ? null : new StreamWriter(EventLogPath, append: false);
        var reports = new List<MatchReport>(setups.Count);
        void HandOn(MatchReport report)
        {
            if (log is not null)
            {
                JoinLog(log, report.Index);
            }

            reports.Add(report);
            finished(report);
        }

        if (parallel <= 1 || setups.Count <= 1)
        {
            var failed = 0;
            for (var i = 0; i < setups.Count; i++)
            {
                var report = PlayOne(setups[i]);
                failed += SimSummary.Failed(report) ? 1 : 0;
                HandOn(report);
                progress(i + 1, failed);
            }

            return reports;
        }

        RunParallel(setups, Math.Min(parallel, setups.Count), HandOn, progress);
        return reports;
    }

    /// <summary>Plays one match on this thread; a match that throws is reported as failed, with what it threw.</summary>
    public MatchReport PlayOne(MatchSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        StreamWriter? log = null;
        try
        {
            if (EventLogPath is not null)
            {
                log = new StreamWriter(PartPath(setup.Index), append: false);
                setup = setup with { EventLog = log };
            }

            return _play(setup, _content());
        }
        catch (Exception exception)
        {
            var report = new MatchReport
            {
                Index = setup.Index,
                Seed = setup.Seed,
                Difficulty = setup.Difficulty.ToString(),
                HalfLength = setup.HalfLength,
                InvariantFailures = 1,
            };
            report.Failures.Add(new InvariantFailure(MatchThrew, 0, 0, "playing the match threw " + exception.GetType().Name + ": " + exception.Message));
            return report;
        }
        finally
        {
            log?.Dispose();
        }
    }

    private void RunParallel(IReadOnlyList<MatchSetup> setups, int threads, Action<MatchReport> handOn, Action<int, int> progress)
    {
        var done = new MatchReport?[setups.Count];
        var gate = new object();
        var next = -1;
        var finishedCount = 0;
        var failed = 0;
        var workers = new Thread[threads];
        for (var t = 0; t < threads; t++)
        {
            workers[t] = new Thread(
                () =>
                {
                    int i;
                    while ((i = Interlocked.Increment(ref next)) < setups.Count)
                    {
                        var report = PlayOne(setups[i]);
                        lock (gate)
                        {
                            done[i] = report;
                            finishedCount++;
                            failed += SimSummary.Failed(report) ? 1 : 0;
                            Monitor.PulseAll(gate);
                        }
                    }
                },
                ThreadStackBytes)
            {
                IsBackground = true,
                Name = "match " + t,
            };
            workers[t].Start();
        }

        // Reports are handed on in match order; progress is shown whenever any match ends, in whatever order.
        var shown = 0;
        for (var i = 0; i < setups.Count;)
        {
            MatchReport? report;
            int count, failures;
            lock (gate)
            {
                while (done[i] is null && finishedCount == shown)
                {
                    Monitor.Wait(gate);
                }

                report = done[i];
                done[i] = null;
                count = finishedCount;
                failures = failed;
            }

            // One report per finished match, even when several ended since the last look.
            while (shown < count)
            {
                shown++;
                progress(shown, failures);
            }

            if (report is not null)
            {
                handOn(report);
                i++;
            }
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }
    }

    private string PartPath(int index) => EventLogPath + "." + index + ".part";

    private void JoinLog(StreamWriter log, int index)
    {
        var part = PartPath(index);
        if (!File.Exists(part))
        {
            return;
        }

        log.Flush();
        using (var source = File.OpenRead(part))
        {
            source.CopyTo(log.BaseStream);
        }

        log.BaseStream.Flush();
        File.Delete(part);
    }
}
