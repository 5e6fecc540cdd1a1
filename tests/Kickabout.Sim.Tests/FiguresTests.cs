/*
 * Checks the arithmetic of SimSummary and RealismReport on two hand-made match reports, without
 * playing anything. The Side and Match helpers build the shared Reports array, and the expected
 * values are worked out by hand from its totals. Changing one figure in Reports therefore means
 * recalculating the expectations in several tests.
 */
using Kickabout.Game;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim.Tests;

/// <summary>The run's summary and realism report from reports whose figures are known: totals, rates per ball-in-play minute, marks.</summary>
public sealed class FiguresTests
{
    // Two matches with 30 minutes of ball in play between them: a 2-1 home win after extra time and a 0-0 draw.
    private static readonly MatchReport[] Reports =
    [
        Match(0, home: Side(2, shots: 8, onTarget: 4, saves: 1, passes: 200, completed: 160, throwIns: 10, corners: 3, goalKicks: 2), away: Side(1, 6, 2, 2, 180, 130, 6, 1, 4), ballInPlay: 1200, extraTime: true, cpu: 1.5, stoppage: 12, churn: 30),
        Match(1, home: Side(0, 2, 0, 0, 100, 90, 4, 0, 1), away: Side(0, 4, 2, 1, 120, 100, 4, 0, 1), ballInPlay: 600, extraTime: false, cpu: 0.5, stoppage: 14.5, churn: 60),
    ];

    [Fact]
    public void TheSummaryAddsBothSidesOfEveryMatchAndRatesThemPerMinuteOfBallInPlay()
    {
        // Totals over all four sides: goals 2+1+0+0 = 3, shots 8+6+2+4 = 20, on target 4+2+0+2 =
        // 8, passes 600 with 480 completed, throw-ins 24, corners 4, goal kicks 8. Ball in play is
        // 1200 + 600 s, which is the 30 minutes the rates divide by.
        var summary = SimSummary.Of(Reports);

        Assert.Equal((2, 0, 0), (summary.Matches, summary.FailedMatches, summary.InvariantFailures));
        Assert.Equal((1, 0, 1, 1), (summary.HomeWins, summary.AwayWins, summary.Draws, summary.ExtraTimeMatches));
        // The processor times 1.5 and 0.5 average to 1.0, while the longest stoppage is the larger
        // of 12 and 14.5, not their sum.
        Assert.Equal((1.0, 1.5, 14.5), (summary.CpuSecondsMean, summary.CpuSecondsMax, summary.LongestStoppageSeconds));
        Assert.Equal(480.0 / 600, summary.PassCompletion, 9);
        var rates = summary.RatesPerBallInPlayMinute;
        Assert.Equal(
            (3 / 30.0, 20 / 30.0, 8 / 30.0, 600 / 30.0, 24 / 30.0, 4 / 30.0, 8 / 30.0),
            (rates.Goals, rates.Shots, rates.ShotsOnTarget, rates.PassesAttempted, rates.ThrowIns, rates.Corners, rates.GoalKicks));
    }

    [Fact]
    public void NoMatchAndNoBallInPlayGiveZerosNotNaN()
    {
        // With no reports every mean and rate has a zero divisor, which in floating point would
        // give NaN unless the summary handles it.
        var summary = SimSummary.Of([]);

        Assert.Equal((0.0, 0.0, 0.0), (summary.CpuSecondsMean, summary.PassCompletion, summary.RatesPerBallInPlayMinute.Goals));
        Assert.DoesNotContain("NaN", SimJson.Write(new SimDocument { Summary = summary }));
    }

    /// <summary>
    /// Each value follows from the totals in Reports: 600 passes / 30 min = 20, 480 / 600 = 0.8, 24
    /// throw-ins / 4 corners = 6, 3 goals / 2 matches = 1.5, one goalless match of two = 0.5, and 4
    /// saves / 8 shots on target = 0.5. An empty mark is expected on the rows for passes attempted
    /// and goals per minute.
    /// </summary>
    public static TheoryData<string, double, string> RealismRows => new()
    {
        { "passes attempted", 20, string.Empty },
        { "pass completion", 0.8, "ok" },
        { "throw-ins per corner", 6, "HIGH" },
        { "goals", 0.1, string.Empty },
        { "goals a match", 1.5, "ok" },
        { "0-0 matches", 0.5, "HIGH" },
        { "saves per shot on target", 0.5, "ok" },
        // Weighted by simulated time: (30 x 1200 + 60 x 600) / 1800.
        { "state changes per player-minute", 40, "ok" },
    };

    [Theory]
    [MemberData(nameof(RealismRows))]
    public void TheRealismReportRatesPerBallInPlayMinuteAndMarksTheBands(string statistic, double ours, string mark)
    {
        // Rows are looked up by their exact statistic text. Renaming one in the report makes Find
        // return null, and the test then fails on the null row rather than on a comparison.
        var row = RealismReport.Rows(Reports, MatchDifficultyEnum.Normal).Find(r => r.Statistic == statistic)!;

        Assert.Equal(ours, row.Ours, 9);
        Assert.Equal(mark, row.Mark);
    }

    [Fact]
    public void TheGoalBandsHoldOnNormalOnly()
    {
        // These are the same reports that give "ok" and "HIGH" on Normal, so only the difficulty
        // can account for the "-" marks.
        var rows = RealismReport.Rows(Reports, MatchDifficultyEnum.Hard);

        Assert.Equal("-", rows.Find(r => r.Statistic == "goals a match")!.Mark);
        Assert.Equal("-", rows.Find(r => r.Statistic == "0-0 matches")!.Mark);
    }

    private static TeamReport Side(int goals, int shots, int onTarget, int saves, int passes, int completed, int throwIns, int corners, int goalKicks) => new()
    {
        Goals = goals,
        Shots = shots,
        ShotsOnTarget = onTarget,
        Saves = saves,
        PassesAttempted = passes,
        PassesCompleted = completed,
        ThrowIns = throwIns,
        Corners = corners,
        GoalKicks = goalKicks,
    };

    /// <summary>
    /// Simulated time is set to 1.5 times the ball in play, giving 1800 s and 900 s. The 2:1
    /// weighting stays the same, so the state changes still come to (30 x 1800 + 60 x 900) / 2700 =
    /// 40, where a plain mean would give 45.
    /// </summary>
    private static MatchReport Match(int index, TeamReport home, TeamReport away, double ballInPlay, bool extraTime, double cpu, double stoppage, double churn) => new()
    {
        Index = index,
        Home = home,
        Away = away,
        BallInPlaySeconds = ballInPlay,
        SimulatedSeconds = ballInPlay * 1.5,
        ExtraTime = extraTime,
        CpuSeconds = cpu,
        LongestStoppageSeconds = stoppage,
        StateChangesPerPlayerMinute = churn,
    };
}
