/*
 * Plays matches through their halves and checks the state path, the messages shown, the clock and
 * the ends at each change. The tests drive a MatchScene: KickOff starts play, PlayOutHalf runs the
 * clock to the next stop time, and the Continue calls on the manager stand in for the user's
 * choice to go on. Listeners are attached before the phase they watch, and StepUntil waits for a
 * named state. The last two tests look at the timing of a half and at the turn that switches ends.
 */
using System.Numerics;

namespace Kickabout.Game.Tests.Match;

/// <summary>Halves, half time, the end of normal time, extra time and the final whistle.</summary>
public sealed class MatchHalvesTests
{
    /// <summary>
    /// The teams' goals turn with this root, so the direction it faces tells which way both sides
    /// are playing.
    /// </summary>
    private static Vector3 Facing(MatchScene s) => Vector3.Transform(Vector3.UnitZ, s.Objects.RootTeam.Transform.Rotation);

    [Fact]
    public void TheFirstHalfEndsAtFortyFiveMinutesAndTheSidesSwitchEndsWhenTheMatchGoesOn()
    {
        var s = new MatchScene(draw: 0.2f);
        var shown = s.RecordMessages();
        var ticks = new List<(int Half, int Minutes, int Seconds)>();
        // Subscribed before the kick-off, so that the first game second is not missed.
        s.Manager.OnTick += (h, m, sec) => ticks.Add((h, m, sec));
        var halfTime = new List<string>();
        s.Manager.OnEnterHalfTimeState += halfTime.Add;
        s.KickOff();
        Assert.Equal(-45f, s.Home.Goal.Position.Z, 1e-3f);
        // The messages shown up to the kick-off are dropped here, so the lists compared below
        // begin with the end of the half.
        shown.Clear();

        s.PlayOutHalf();
        Assert.Equal((1, 45, 0), ticks[^1]);
        Assert.Equal(MatchStatuses.HalfExhausted, s.Manager.MatchStatus);
        Assert.Equal(["Half Time"], shown);
        s.Step(61);
        Assert.Equal("MatchOnMainState/MatchStoppedMainState/HalfTime", s.StatePath);
        Assert.Equal([s.AwaySide.Name + "   0-0    " + s.HomeSide.Name], halfTime);
        // Half time has no time limit of its own: 600 more steps change neither the state nor the
        // clock, and only the continue call below moves the match on.
        s.Step(600);
        Assert.Equal("MatchOnMainState/MatchStoppedMainState/HalfTime", s.StatePath);
        Assert.Equal("45:00", s.Clock.FormattedGameTime);

        s.Manager.Instance_OnContinueToSecondHalf();
        // The state is checked without a step in between, so the continue call must make the
        // change of state, half, stop time and ends itself.
        Assert.Equal("MatchOnMainState/BroadcastHalfStatus", s.StatePath);
        Assert.Equal(["Half Time", "Second Half"], shown);
        Assert.Equal(2, s.Manager.CurrentHalf);
        Assert.Equal(90f, s.Manager.NextStopTime);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, Facing(s)) < 1e-4f);
        Assert.Equal(45f, s.Home.Goal.Position.Z, 1e-3f);
        Assert.Equal(!s.Home.HasInitialKickOff, s.Home.HasKickOff);
        Assert.Equal(!s.Away.HasInitialKickOff, s.Away.HasKickOff);
        // The second kick-off belongs to the side that did not have the first. With this draw that
        // is the home side, which keeps the two comparisons above from passing with the roles
        // reversed.
        Assert.True(s.Home.HasKickOff);

        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200);
        s.TakeKickOffWhenTold();
        s.Step(3);
        // The second half goes on from the stored 45:00, so its first tick is 45:01.
        Assert.Equal((2, 45, 1), ticks.First(t => t.Half == 2));
    }

    [Fact]
    public void LevelAfterNormalTimeTheMatchGoesToExtraTimeAtTheSameEndsAndEndsAtOneHundredAndTwentyEvenIfLevel()
    {
        var s = new MatchScene(draw: 0.7f);
        var shown = s.RecordMessages();
        var ticks = new List<(int Half, int Minutes, int Seconds)>();
        s.Manager.OnTick += (h, m, sec) => ticks.Add((h, m, sec));
        var normalTimeOver = new List<string>();
        s.Manager.OnEnterNormalTimeIsOverState += normalTimeOver.Add;
        var results = new List<string>();
        s.Manager.OnEnterMatchOverState += results.Add;
        s.KickOff();
        s.PlayOutHalf();
        s.StepUntil(() => s.StatePath.EndsWith("HalfTime", StringComparison.Ordinal), 120);
        s.Manager.Instance_OnContinueToSecondHalf();
        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200);
        s.TakeKickOffWhenTold();
        // The goals are written straight to the teams. Level scores at the end of the half are
        // what leads to extra time instead of the final whistle.
        s.Away.Goals = 1;
        s.Home.Goals = 1;
        shown.Clear();

        s.PlayOutHalf();
        Assert.Equal(["Normal Time Over"], shown);
        s.StepUntil(() => s.StatePath.EndsWith("NormalTimeOver", StringComparison.Ordinal), 120);
        Assert.Equal([s.AwaySide.Name + "   1-1    " + s.HomeSide.Name], normalTimeOver);
        s.Step(300);
        Assert.EndsWith("NormalTimeOver", s.StatePath, StringComparison.Ordinal);
        // Both values are taken before extra time is set up, to be compared with what they are
        // afterwards.
        var kickOffBefore = (s.Away.HasKickOff, s.Home.HasKickOff);
        var endsBefore = Facing(s);

        s.Manager.Invoke_OnContinueToNormalTime();
        Assert.Equal(GameTimeEnum.ExtraTime, s.Manager.CurrGameTime);
        Assert.Equal(1, s.Manager.CurrentHalf);
        // Extra time counts its halves from 1 again, but the clock runs on from 90, so its halves
        // of 15 minutes stop at 105 and 120.
        Assert.Equal(105f, s.Manager.NextStopTime);
        Assert.Equal(kickOffBefore, (s.Away.HasKickOff, s.Home.HasKickOff));
        // The exclusive or demands that exactly one side has the initial kick-off; both or neither
        // would fail.
        Assert.True(s.Home.HasInitialKickOff ^ s.Away.HasInitialKickOff);
        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200);
        Assert.Equal(["Normal Time Over", "Extra Time", "First Half"], shown);
        s.TakeKickOffWhenTold();
        s.Step(3);
        Assert.Equal(1, ticks[^1].Half);
        // The minute is still 90 just after the kick-off, which shows that the clock wasn't set
        // back for the new period.
        Assert.Equal(90, ticks[^1].Minutes);

        s.PlayOutHalf();
        Assert.Equal((1, 105, 0), ticks[^1]);
        s.StepUntil(() => s.StatePath.EndsWith("HalfTime", StringComparison.Ordinal), 120);
        s.Manager.Instance_OnContinueToSecondHalf();
        Assert.Equal(120f, s.Manager.NextStopTime);
        // Unlike the second half of normal time, the second half of extra time doesn't turn the
        // root.
        Assert.True(Vector3.Distance(endsBefore, Facing(s)) < 1e-4f, "extra time is played at the same ends");
        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200);
        s.TakeKickOffWhenTold();

        var stopped = 0;
        // These listeners are added just before the last half, so stops sent to the teams in
        // earlier phases aren't counted. One call from each team makes two.
        s.Away.OnMessagedToStop += () => stopped++;
        s.Home.OnMessagedToStop += () => stopped++;
        s.PlayOutHalf();
        Assert.Equal((2, 120, 0), ticks[^1]);
        Assert.Equal("MatchOverMainState", s.StatePath);
        Assert.Equal(["Draw"], results);
        Assert.Equal(2, stopped);
        Assert.False(s.Clock.IsRunning);
        Assert.Equal(0, s.Log.ErrorCount);
    }

    [Fact]
    public void NotLevelAfterNormalTimeTheFinalWhistleStopsBothTeamsAndGivesTheResult()
    {
        // With the home side as the user's, the result is worded from its point of view: two goals
        // to none reads as a win.
        var s = new MatchScene(homeIsUser: true);
        var results = new List<string>();
        s.Manager.OnEnterMatchOverState += results.Add;
        s.KickOff();
        s.PlayOutHalf();
        s.StepUntil(() => s.StatePath.EndsWith("HalfTime", StringComparison.Ordinal), 120);
        s.Manager.Instance_OnContinueToSecondHalf();
        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200);
        s.TakeKickOffWhenTold();
        s.Home.Goals = 2;
        var stopped = new List<string>();
        s.Away.OnMessagedToStop += () => stopped.Add("away");
        s.Home.OnMessagedToStop += () => stopped.Add("home");

        s.PlayOutHalf();

        Assert.Equal("MatchOverMainState", s.StatePath);
        Assert.Equal(["You Won"], results);
        // The order is part of the check: the away team is told to stop before the home team.
        Assert.Equal(["away", "home"], stopped);
        s.Step(120);
        Assert.Equal("MatchOverMainState", s.StatePath);
        // No handler may be left on the manager's stop event once the match is over.
        Assert.Null(s.Manager.OnStopMatch);
    }
    /// <summary>
    /// A whole first half of one real minute through the match: every game second reported once, in order, with the
    /// half; open play lasts the minute to within a frame, plus under one tick interval for each stoppage in it (the
    /// clock restarts its run from the stored time).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AHalfOfOneMinuteIsSixtySecondsOfOpenPlayWithEveryGameSecondReportedOnce(int stoppages)
    {
        var s = new MatchScene();
        var ticks = new List<(int Half, int Minutes, int Seconds)>();
        s.Manager.OnTick += (h, m, sec) => ticks.Add((h, m, sec));
        var openPlay = 0.0;
        var enteredAt = 0.0;
        // A stoppage leaves this state and comes back to it, so the time of open play is added up
        // from each entry to the exit that follows.
        s.Manager.OnEnterExhaustHalfState += () => enteredAt = s.Engine.Time.TimeAsDouble;
        s.Manager.OnExitExhaustHalfState += () => openPlay += s.Engine.Time.TimeAsDouble - enteredAt;
        s.KickOff();

        for (var i = 0; i < stoppages; i++)
        {
            // The stretches of play last 600, 607 and 614 steps, so the stoppages don't all cut in
            // after the same length of play.
            s.Step(600 + (7 * i));
            // The trigger's event is raised directly with a point beyond the left touch line, so
            // no ball has to be played there.
            s.Objects.LeftThrowInTrigger.Invoke_OnCollidedWithBall(new Vector3(-30.5f, 0f, 0f));
            s.StepUntil(() => s.StatePath.EndsWith("WaitForThrowInToComplete", StringComparison.Ordinal), 400);
            s.Step(70);
            s.Home.Invoke_OnTakeThrowIn();
        }

        // The wait ends at the first state other than ExhaustHalf, so play must already be back in
        // it when the last throw-in has been taken.
        s.StepUntil(() => !s.StatePath.EndsWith("ExhaustHalf", StringComparison.Ordinal), 5_000, "the end of the half");

        Assert.Equal(2700, ticks.Count);
        for (var i = 0; i < ticks.Count; i++)
        {
            // Tick i is the game second i + 1, so i = 0 must be 0:01 and i = 2699 must be 45:00. A
            // second lost or repeated at a stoppage would shift the ones after it.
            Assert.Equal((1, (i + 1) / 60, (i + 1) % 60), ticks[i]);
        }

        // The interval of a one-minute half is 1/45 s. Each stoppage may lose the part of an
        // interval already run, so three of them allow up to 3/45 = 0.067 s more.
        Assert.InRange(openPlay, 60.0 - MatchScene.Frame, 60.0 + (stoppages * (1.0 / 45.0)) + MatchScene.Frame + 1e-4);
        Assert.EndsWith("BroadcastHalfTimeStatus", s.StatePath, StringComparison.Ordinal);
    }
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-100f)]
    public void TheSidesSwitchEndsByExactlyAHalfTurnAboutTheVerticalWhateverTheRootsTurn(float yaw)
    {
        var s = new MatchScene();
        var root = s.Objects.RootTeam.Transform;
        // The root is turned before the goal's position is read and before the kick-off, so
        // everything later is measured from the turned pitch.
        root.Rotation = Kickabout.Engine.QuaternionMath.Euler(0f, yaw, 0f);
        var homeGoalBefore = s.Home.Goal.Position;
        s.KickOff();
        s.PlayOutHalf();
        s.StepUntil(() => s.StatePath.EndsWith("HalfTime", StringComparison.Ordinal), 120);

        s.Manager.Instance_OnContinueToSecondHalf();

        var turned = Vector3.Transform(Vector3.UnitZ, root.Rotation);
        // The expected direction is built from the starting yaw and not read from the root. With a
        // yaw of 30 degrees the sides must end up facing 210.
        var expected = Vector3.Transform(-Vector3.UnitZ, Kickabout.Engine.QuaternionMath.Euler(0f, yaw, 0f));
        Assert.True(Vector3.Distance(expected, turned) < 1e-4f, $"facing {turned}, expected {expected}");
        // A half turn about the vertical through the origin negates X and Z and keeps Y, so the
        // home goal must land exactly opposite its old place at the same height.
        Assert.True(Vector3.Distance(new Vector3(-homeGoalBefore.X, homeGoalBefore.Y, -homeGoalBefore.Z), s.Home.Goal.Position) < 1e-3f);
    }
}
