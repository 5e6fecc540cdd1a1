using Kickabout.Game.Simulation;

namespace Kickabout.Game.Tests.Simulation;

/// <summary>The match log's figures from a scripted sequence of what the game reports.</summary>
public sealed class MatchLogStatisticsTests
{
    private const int Home = 0;
    private const int Away = 1;
    private const int HomeKeeper = 0;
    private const int AwayKeeper = 11;

    [Fact]
    public void EachCounterMovesAsDefinedAndPossessionSumsToOne()
    {
        var log = new MatchLog();
        log.SetKeeper(Home, HomeKeeper);
        log.SetKeeper(Away, AwayKeeper);
        var t = 0d;
        void Advance(double seconds)
        {
            t += seconds;
            log.GameSeconds = t;
            log.EndFrame(seconds);
        }

        log.OpenPlay();
        Advance(2d);                         // nobody has had the ball yet: nobody's time
        log.Control(Home, 5);
        Advance(3d);

        // A completed pass: a team-mate takes it.
        log.Pass(Home, 5);
        Advance(1d);
        log.Control(Home, 7);
        Advance(1d);

        // An intercepted pass: an opponent takes it.
        log.Pass(Home, 7);
        Advance(1d);
        log.Control(Away, 15);
        Advance(2d);

        // A shot on target, saved: the home keeper takes it in his hands while it is live.
        log.Shot(Away, 15, onTarget: true);
        Advance(0.5d);
        log.KeeperControl(Home, HomeKeeper);
        Advance(4d);
        log.KeeperReleased();
        log.Pass(Home, HomeKeeper);
        Advance(1d);
        log.Control(Home, 3);
        Advance(2d);

        // A wide shot, then the away keeper gathers it: no save.
        log.Shot(Home, 3, onTarget: false);
        Advance(1d);
        log.KeeperControl(Away, AwayKeeper);
        Advance(1d);

        // A goal from a shot on target; the stoppage ends any live pass or shot.
        log.Pass(Away, AwayKeeper);
        Advance(1d);
        log.Control(Away, 18);
        log.Shot(Away, 18, onTarget: true);
        log.Goal(Away);
        log.Stoppage(MatchStatuses.GoalScored);
        Advance(3d);
        log.RestartTaken(Home, MatchStatuses.GoalScored, kickOff: true);
        log.Pass(Home, 9);
        log.OpenPlay();
        log.Control(Away, 12);             // after a stoppage the pass is no completion for anyone
        Advance(1d);

        Assert.Equal((4, 2), (log.PassesAttempted(Home), log.PassesCompleted(Home)));
        Assert.Equal((1, 1), (log.PassesAttempted(Away), log.PassesCompleted(Away)));
        Assert.Equal((2, 2, 0), (log.Shots(Away), log.ShotsOnTarget(Away), log.Saves(Away)));
        Assert.Equal((1, 0, 1), (log.Shots(Home), log.ShotsOnTarget(Home), log.Saves(Home)));
        Assert.Equal((0, 1), (log.GoalsHeard(Home), log.GoalsHeard(Away)));
        Assert.Equal((1, 1), (log.CounterKicks(Home), log.CounterKicks(Away)));
        Assert.Equal((1, 0), (log.KickOffs(Home), log.KickOffs(Away)));
        Assert.Equal(4d, log.LongestKeeperHoldSeconds, 9);
        Assert.Equal(3d, log.LongestStoppageSeconds, 9);
        Assert.Equal(nameof(MatchStatuses.GoalScored), log.LongestStoppageKind);

        // Open play: everything but the 3 s stoppage; possession: all of it but the first 2 s, split by who had it last.
        Assert.Equal(21.5d, log.BallInPlaySeconds, 9);
        Assert.Equal(1d, log.PossessionShare(Home) + log.PossessionShare(Away), 9);
        Assert.Equal(14d / 19.5d, log.PossessionShare(Home), 9);
    }

    [Fact]
    public void TheHashFollowsEveryRecordAndTheTextLogWritesOneLineEach()
    {
        var text = new StringWriter();
        var written = new MatchLog(text);
        var silent = new MatchLog();
        var other = new MatchLog();
        foreach (var log in new[] { written, silent, other })
        {
            log.OpenPlay();
            log.Frame = 3;
            log.Control(Home, 4);
            log.OnStateChanged(4, typeof(Kickabout.Game.States.InField.ControlBallMainState));
        }

        other.Frame = 4;
        other.Pass(Home, 4);
        Assert.Equal(written.Hash, silent.Hash);
        Assert.NotEqual(silent.Hash, other.Hash);
        Assert.Matches("^[0-9a-f]{16}$", written.HashText);
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(written.Records, lines.Length);
        Assert.Contains("ControlBallMainState", lines[^1], StringComparison.Ordinal);
    }
}
