/*
 * Checks what the console does with match reports: exit codes, match lines, progress on standard
 * error, the event log, the JSON file and the bench figures. Each test passes SimRunner.Run a fake
 * player in place of the real match driver, so the reports are known in advance and the tests stay
 * quick. Several fakes wrap FakeMatches.Report, whose score follows from the seed, and change only
 * what the test is about.
 */
using System.Text.Json;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim.Tests;

/// <summary>What the console makes of the reports it is handed: exit codes, lines, progress, the event log and the JSON.</summary>
public sealed class RunOutputTests
{
    [Fact]
    public void ABrokenRuleInAnyMatchExitsWithOneAndIsWrittenUnderItsLine()
    {
        var json = SimRunner.TempFile("sim.json");

        // Only the middle match of three fails, so the checks can show that the matches on either
        // side keep their "ok" and that the failure is attached to the right line.
        var result = SimRunner.Run(["--matches", "3", "--json", json], FakeMatches.FailingAt(1));

        Assert.Equal(SimRun.ExitFailed, result.Code);
        var lines = SimRunner.MatchLines(result.Out);
        Assert.Equal(3, lines.Count);
        Assert.EndsWith(" ok", lines[0]);
        Assert.EndsWith(" FAILED 1", lines[1]);
        Assert.EndsWith(" ok", lines[2]);
        // The search text starts with the whole match line, so the failure detail must come
        // directly beneath it. The fake's 20.5 seconds are printed with two decimals.
        Assert.Contains(lines[1] + "\n    single-holder at frame 1234 (20.50 s): two players hold the ball\n", result.Out);
        Assert.Contains("  failed matches        1\n", result.Out);

        using var document = JsonDocument.Parse(File.ReadAllText(json));
        var failed = document.RootElement.GetProperty("matches")[1];
        Assert.Equal(1, failed.GetProperty("invariantFailures").GetInt32());
        var failure = failed.GetProperty("failures")[0];
        // Compares names and their order, so adding, dropping or moving a property in the failure
        // object fails here.
        Assert.Equal(SimJson.FailureNames, Names(failure));
        Assert.Equal("single-holder", failure.GetProperty("invariant").GetString());
        Assert.Equal(1234, failure.GetProperty("frame").GetInt32());
        Assert.Equal(1, document.RootElement.GetProperty("summary").GetProperty("failedMatches").GetInt32());
    }

    [Fact]
    public void AMatchThatThrowsFailsTheRunAndTheOthersStillPlay()
    {
        // Index 0 throws instead of returning a report. The run has to turn the exception into a
        // failure entry at frame 0 and still print match 1.
        MatchReport Play(MatchSetup setup, Kickabout.Game.Content.GameContent content) =>
            setup.Index == 0 ? throw new InvalidOperationException("the ball left the world") : FakeMatches.Report(setup, content);

        var result = SimRunner.Run(["--matches", "2", "--parallel", "2"], Play);

        Assert.Equal(SimRun.ExitFailed, result.Code);
        Assert.Contains("    no-error-logged at frame 0 (0.00 s): playing the match threw InvalidOperationException: the ball left the world\n", result.Out);
        Assert.EndsWith(" ok", SimRunner.MatchLines(result.Out)[1]);
    }

    [Fact]
    public void EveryRuleHeldExitsWithZero()
    {
        var result = SimRunner.Run(["--matches", "2"], FakeMatches.Report);

        Assert.Equal(SimRun.ExitOk, result.Code);
        // No seed is given, and the line shows that the run starts at 1. The fake then scores 1 %
        // 3 = 1 at home and 1 % 2 = 1 away. Shots and passes are printed away side first, like the
        // score, so 3-4 is the away side's 3 against the home side's 4.
        Assert.Equal("#0 seed 1 Normal 5.0  ALN   1-1    BKF  shots 3-4 passes 40/30-50/40 ti 0 ck 0 gk 0 cx 0  bip 60.0s sim 90.0s cpu 0.00s  hash 0123456789abcdef ok", SimRunner.MatchLines(result.Out)[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ProgressGoesToStandardErrorOnly(bool terminal)
    {
        var result = SimRunner.Run(["--matches", "3"], FakeMatches.Report, terminal);

        Assert.Equal(0, result.Code);
        Assert.Contains("3/3 matches, 0 failed, 00:00 elapsed, about 00:00 left", result.Error);
        Assert.DoesNotContain("matches,", result.Out);
        // SimRunner has already turned "\r\n" into "\n", so a carriage return still present can
        // only be one used to rewrite a line.
        Assert.DoesNotContain("\r", result.Out);
        Assert.Equal(3, SimRunner.MatchLines(result.Out).Count);
        if (terminal)
        {
            // One line, rewritten in place: carriage returns, and a single line end when the run is over.
            Assert.Contains("\r1/3 matches", result.Error);
            Assert.Single(result.Error.Split('\n'), l => l.Length > 0);
        }
        else
        {
            // Without a terminal each finished match gets a line of its own; the first three
            // characters of each are the count, such as "1/3".
            Assert.Equal(["1/3", "2/3", "3/3"], Array.ConvertAll(result.Error.TrimEnd('\n').Split('\n'), l => l[..3]));
        }
    }

    [Fact]
    public void OneMatchShowsNoProgress()
    {
        var result = SimRunner.Run(["--matches", "1"], FakeMatches.Report);

        Assert.Equal(string.Empty, result.Error);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheEventLogHoldsEveryMatchInMatchOrder(int parallel)
    {
        var log = SimRunner.TempFile("events.txt");

        var result = SimRunner.Run(["--matches", "5", "--seed", "10", "--parallel", parallel.ToString(System.Globalization.CultureInfo.InvariantCulture), "--event-log", log], FakeMatches.Report);

        Assert.Equal(0, result.Code);
        // Each line is written by FakeMatches.Report from the setup's index and seed, which is 10
        // plus the index. Line endings are normalised because a file may hold the platform's own.
        Assert.Equal("match 0 seed 10\nmatch 1 seed 11\nmatch 2 seed 12\nmatch 3 seed 13\nmatch 4 seed 14\n", File.ReadAllText(log).ReplaceLineEndings("\n"));
        // TempFile gives a folder of its own to each call, so finding only the log there shows
        // that the run left no other files behind.
        Assert.Equal([log], Directory.GetFiles(Path.GetDirectoryName(log)!));
    }

    [Fact]
    public void MatchesThatEndOutOfOrderAreWrittenInMatchOrder()
    {
        // The first matches take longest, so they end last.
        MatchReport Play(MatchSetup setup, Kickabout.Game.Content.GameContent content)
        {
            // Match 0 sleeps 180 ms and match 5 only 30 ms, so with three at a time later matches
            // tend to finish before earlier ones.
            Thread.Sleep((6 - setup.Index) * 30);
            return FakeMatches.Report(setup, content);
        }

        var result = SimRunner.Run(["--matches", "6", "--parallel", "3"], Play);
        // The serial run needs no sleeps: the fake's figures depend on the setup alone, so both
        // runs must print identical lines.
        var serial = SimRunner.Run(["--matches", "6"], FakeMatches.Report);

        Assert.Equal(SimRunner.MatchLines(serial.Out), SimRunner.MatchLines(result.Out));
        var progress = result.Error.TrimEnd('\n').Split('\n');
        Assert.Equal(6, progress.Length);
        Assert.StartsWith("6/6 matches, 0 failed,", progress[^1]);
    }

    [Fact]
    public void BenchWarmsUpOnAMatchItDoesNotReportAndMeasuresTheRest()
    {
        // A plain list can record the calls because --bench plays one match at a time; parallel
        // play would need a lock here.
        var played = new List<(int Index, bool Measure)>();
        MatchReport Play(MatchSetup setup, Kickabout.Game.Content.GameContent content)
        {
            played.Add((setup.Index, setup.Measure));
            var report = FakeMatches.Report(setup, content);
            report.CpuSeconds = 0.5 + setup.Index;
            report.FrameStepMicrosP50 = 80;
            report.FrameStepMicrosP99 = 100 + (100 * setup.Index);
            report.FrameStepMicrosMax = 900;
            return report;
        }

        var result = SimRunner.Run(["--matches", "2", "--half-length", "5", "--bench"], Play);

        // The first entry is the warm-up, which has index 0 and is measured like the others. Match
        // 0 is then played again and reported, so three calls give two match lines.
        Assert.Equal([(0, true), (0, true), (1, true)], played);
        Assert.Equal(2, SimRunner.MatchLines(result.Out).Count);
        // The reported matches take 0.5 and 1.5 s, a mean of 1.000. Counting the warm-up's 0.5 as
        // well would give about 0.833, so this figure also shows that it is left out.
        Assert.Contains("  cpu per match              mean 1.000 s, max 1.500 s    target about 1.00 s (1 s per two 5-minute halves)  met\n", result.Out);
        Assert.Contains("  allocated per open-play frame  mean 0.0 B, max 0.0 B    target 0  met\n", result.Out);
        // The two matches have p99 values of 100 and 200, and the larger is printed, which is
        // still under the target of 250.
        Assert.Contains("  frame step, 22 players      p50 80.0 us, p99 200.0 us, max 900.0 us    target p99 under 250 us  met\n", result.Out);
    }

    private static List<string> Names(JsonElement element)
    {
        var names = new List<string>();
        foreach (var property in element.EnumerateObject())
        {
            names.Add(property.Name);
        }

        return names;
    }
}
