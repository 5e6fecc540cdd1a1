using Kickabout.Game.Content;
using Kickabout.Game.Managers;
using Kickabout.Game.Simulation;
using Xunit.Abstractions;

namespace Kickabout.Game.Tests.Simulation;

/// <summary>
/// The soak the build runs: six whole matches of two 1-minute halves, two per difficulty, fixed seeds and a rotating
/// pair of shipped teams, each through the driver and held to every invariant; then the first again, which must give
/// the same hash.
/// </summary>
[Collection(WholeMatchCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Plays without set pieces while the restarts are being finished (a match under full rules stalls at the first
    /// ball out of play until then); set it to false to soak the full rules.
    /// </summary>
    public static readonly bool NoSetPieces = false;

    /// <summary>The first match's seed; match i plays seed FirstSeed + i.</summary>
    public const ulong FirstSeed = 13;

    private static readonly MatchDifficultyEnum[] Difficulties = [MatchDifficultyEnum.Easy, MatchDifficultyEnum.Normal, MatchDifficultyEnum.Hard];

    [Fact]
    public void SixMatchesHoldEveryInvariantAndTheFirstPlaysTheSameAgain()
    {
        var content = GameContent.LoadShipped();
        var teams = content.Teams.Count;
        var reports = new List<MatchReport>();
        MatchSetup? first = null;
        for (var i = 0; i < 6; i++)
        {
            var setup = MatchSetup.Between(content, i, FirstSeed + (ulong)i, Difficulties[i / 2], 1f, i % teams, (i + 1) % teams) with { NoSetPieces = NoSetPieces };
            first ??= setup;
            var report = MatchDriver.Play(setup, content);
            output.WriteLine(Line(report));
            reports.Add(report);
        }

        foreach (var r in reports)
        {
            Assert.True(r.InvariantFailures == 0, "#" + r.Index + ": " + string.Join("; ", r.Failures.Select(f => f.Invariant + " at " + f.Frame + ": " + f.Detail)));
            Assert.NotEqual(string.Empty, r.Result);

            // A kick-off for every half and every goal; every half ends, none stalls.
            var halves = r.ExtraTime ? 4 : 2;
            var goals = r.Home.Goals + r.Away.Goals;
            Assert.Equal(goals, r.GoalsHeard);
            Assert.Equal(halves + goals, r.KickOffsHeard);
            Assert.Equal(halves + goals, r.Home.KickOffs + r.Away.KickOffs);
            Assert.InRange(r.LongestStoppageSeconds, 0d, InvariantChecker.StoppageLimitSeconds);
        }

        Assert.True(reports.Sum(r => r.Home.Goals + r.Away.Goals) > 0, "no goal in six matches");
        if (!NoSetPieces)
        {
            Assert.True(reports.Sum(r => r.Home.ThrowIns + r.Away.ThrowIns) > 0, "no throw-in in six matches");
            Assert.True(reports.Sum(r => r.Home.Corners + r.Away.Corners) > 0, "no corner in six matches");
            Assert.True(reports.Sum(r => r.Home.GoalKicks + r.Away.GoalKicks) > 0, "no goal kick in six matches");
            Assert.True(reports.Sum(r => r.Home.CounterKicks + r.Away.CounterKicks) > 0, "no keeper's restart in six matches");
        }

        var again = MatchDriver.Play(first!, content);
        Assert.Equal(reports[0].EventLogHash, again.EventLogHash);
        Assert.Null(MatchDriver.FirstDifferentStep(reports[0], again));
    }

    /// <summary>
    /// A tackle won in the frame in which the tackled opponent, back on his feet, takes the loose ball: both players
    /// went on in <c>ControlBallMainState</c>, dribbling one ball until both kicked it, because taking control looked
    /// only at the distance to the ball, not at whoever had just taken it. Seen in about one match in four at half
    /// length 1; this one is seed 104, Hard, FHK against EKT, at frame 7606. Nobody takes a ball that is at another
    /// player's feet now: he can only tackle for it.
    /// </summary>
    [Fact]
    public void ATackleWonAsTheTackledPlayerTakesTheLooseBallLeavesOneHolder()
    {
        var content = GameContent.LoadShipped();
        var setup = MatchSetup.Between(content, 4, 104, MatchDifficultyEnum.Hard, 1f, 4, 5) with { NoSetPieces = true };
        using var session = new MatchSession(setup, content);
        while (session.Frames < 7700 && session.StepFrame())
        {
        }

        Assert.DoesNotContain(session.Checker.Failures, f => f.Invariant == Invariants.SingleHolder);
    }

    /// <summary>
    /// A receiver at a corner took his heading to the arrival point once; shoved on the way he missed it and ran on past
    /// the goal line (seed 23, Normal, FHK at GYB, 3-minute halves, frame 7,183). He now heads for it every frame.
    /// </summary>
    [Fact]
    public void AReceiverShovedOnHisWayStillReachesTheArrivalPoint()
    {
        var content = GameContent.LoadShipped();
        var setup = MatchSetup.Between(content, 22, 23, MatchDifficultyEnum.Normal, 3f, 6, 5);
        using var session = new MatchSession(setup, content);
        while (session.Frames < 7300 && session.StepFrame())
        {
        }

        Assert.DoesNotContain(session.Checker.Failures, f => f.Invariant == Invariants.InBounds);
    }

    /// <summary>
    /// A defender at a corner took his heading to his point once, on entry; shoved on the way he missed it by more than
    /// the 0.1 at which he stops, and walked on past the goal line and 10 m beyond (seed 66, Hard, GYB at BKF, 3-minute
    /// halves, frame 23,227). He now heads for his point afresh every frame.
    /// </summary>
    [Fact]
    public void ADefenderAtACornerShovedOnHisWayStillReachesHisPoint()
    {
        var content = GameContent.LoadShipped();
        var setup = MatchSetup.Between(content, 65, 66, MatchDifficultyEnum.Hard, 3f, 1, 6);
        using var session = new MatchSession(setup, content);
        while (session.Frames < 23300 && session.StepFrame())
        {
        }

        Assert.DoesNotContain(session.Checker.Failures, f => f.Invariant == Invariants.InBounds);
    }

    /// <summary>
    /// A tackle finished while the tackled side's team-mate was in his kick, the ball loose at his feet: the tackler took
    /// it, the kick went off from under him to a team-mate, and two players held the ball (seed 7, Normal, DMO at HVL,
    /// 5-minute halves, frame 33,073). A tackle that ends on a ball being kicked, by either side, now leaves it.
    /// </summary>
    [Fact]
    public void ATackleEndingOnABallBeingKickedLeavesItToTheKick()
    {
        var content = GameContent.LoadShipped();
        var setup = MatchSetup.Between(content, 6, 7, MatchDifficultyEnum.Normal, 5f, 7, 3);
        using var session = new MatchSession(setup, content);
        while (session.Frames < 33200 && session.StepFrame())
        {
        }

        Assert.DoesNotContain(session.Checker.Failures, f => f.Invariant == Invariants.SingleHolder);
    }

    /// <summary>
    /// A keeper holding the ball with team-mates on both sides chose a pass off his facing, started to turn to it and
    /// dropped it in the same frame as still off his facing, then chose one on the other side: he turned to and fro for
    /// ever and the match stood still (seed 156, Hard, FHK against GYB, from about frame 10,300). He now turns to the
    /// pass he chose for up to 1.5 s before dropping it.
    /// </summary>
    [Fact]
    public void AKeeperWithTeamMatesOnBothSidesTurnsToHisPassAndThrows()
    {
        var content = GameContent.LoadShipped();
        var setup = MatchSetup.Between(content, 5, 156, MatchDifficultyEnum.Hard, 1f, 5, 6);
        using var session = new MatchSession(setup, content);
        while (session.Frames < 11200 && session.StepFrame())
        {
        }

        Assert.DoesNotContain(session.Checker.Failures, f => f.Invariant is Invariants.StoppageBound or Invariants.StateBound);
    }

    /// <summary>
    /// A shooter pulled off his kick by his side's chase order and back on the ball at once shot again while his first
    /// shot's clip still played: the new trigger was swallowed when that clip ended, the contact frame never came, and
    /// he stood in his kick for ever (seed 155, Hard, EKT against FHK, frame 4,245). The kick now sets its trigger again
    /// once the action layer is back at rest without the contact.
    /// </summary>
    [Fact]
    public void AKickBegunAgainWhileItsLastClipStillPlaysIsStillKicked()
    {
        var content = GameContent.LoadShipped();
        var setup = MatchSetup.Between(content, 4, 155, MatchDifficultyEnum.Hard, 1f, 4, 5);
        using var session = new MatchSession(setup, content);
        while (session.Frames < 4600 && session.StepFrame())
        {
        }

        Assert.DoesNotContain(session.Checker.Failures, f => f.Invariant == Invariants.StateBound);
    }

    private static string Line(MatchReport r) =>
        $"#{r.Index} seed {r.Seed} {r.Difficulty} {r.ScoreLine.Trim()} shots {r.Away.Shots}-{r.Home.Shots} passes {r.Away.PassesAttempted}/{r.Away.PassesCompleted}-{r.Home.PassesAttempted}/{r.Home.PassesCompleted} "
        + $"bip {r.BallInPlaySeconds:F1}s sim {r.SimulatedSeconds:F1}s cpu {r.CpuSeconds:F2}s hash {r.EventLogHash} failures {r.InvariantFailures}";
}
