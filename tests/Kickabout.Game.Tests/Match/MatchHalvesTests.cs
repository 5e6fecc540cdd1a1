using System.Numerics;

namespace Kickabout.Game.Tests.Match;

/// <summary>Halves, half time, the end of normal time, extra time and the final whistle.</summary>
public sealed class MatchHalvesTests
{
    private static Vector3 Facing(MatchScene s) => Vector3.Transform(Vector3.UnitZ, s.Objects.RootTeam.Transform.Rotation);

    [Fact]
    public void TheFirstHalfEndsAtFortyFiveMinutesAndTheSidesSwitchEndsWhenTheMatchGoesOn()
    {
        var s = new MatchScene(draw: 0.2f);
        var shown = s.RecordMessages();
        var ticks = new List<(int Half, int Minutes, int Seconds)>();
        s.Manager.OnTick += (h, m, sec) => ticks.Add((h, m, sec));
        var halfTime = new List<string>();
        s.Manager.OnEnterHalfTimeState += halfTime.Add;
        s.KickOff();
        Assert.Equal(-45f, s.Home.Goal.Position.Z, 1e-3f);
        shown.Clear();

        s.PlayOutHalf();
        Assert.Equal((1, 45, 0), ticks[^1]);
        Assert.Equal(MatchStatuses.HalfExhausted, s.Manager.MatchStatus);
        Assert.Equal(["Half Time"], shown);
        s.Step(61);
        Assert.Equal("MatchOnMainState/MatchStoppedMainState/HalfTime", s.StatePath);
        Assert.Equal([s.AwaySide.Name + "   0-0    " + s.HomeSide.Name], halfTime);
        s.Step(600);
        Assert.Equal("MatchOnMainState/MatchStoppedMainState/HalfTime", s.StatePath);
        Assert.Equal("45:00", s.Clock.FormattedGameTime);

        s.Manager.Instance_OnContinueToSecondHalf();
        Assert.Equal("MatchOnMainState/BroadcastHalfStatus", s.StatePath);
        Assert.Equal(["Half Time", "Second Half"], shown);
        Assert.Equal(2, s.Manager.CurrentHalf);
        Assert.Equal(90f, s.Manager.NextStopTime);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, Facing(s)) < 1e-4f);
        Assert.Equal(45f, s.Home.Goal.Position.Z, 1e-3f);
        Assert.Equal(!s.Home.HasInitialKickOff, s.Home.HasKickOff);
        Assert.Equal(!s.Away.HasInitialKickOff, s.Away.HasKickOff);
        Assert.True(s.Home.HasKickOff);

        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200);
        s.TakeKickOffWhenTold();
        s.Step(3);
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
        s.Away.Goals = 1;
        s.Home.Goals = 1;
        shown.Clear();

        s.PlayOutHalf();
        Assert.Equal(["Normal Time Over"], shown);
        s.StepUntil(() => s.StatePath.EndsWith("NormalTimeOver", StringComparison.Ordinal), 120);
        Assert.Equal([s.AwaySide.Name + "   1-1    " + s.HomeSide.Name], normalTimeOver);
        s.Step(300);
        Assert.EndsWith("NormalTimeOver", s.StatePath, StringComparison.Ordinal);
        var kickOffBefore = (s.Away.HasKickOff, s.Home.HasKickOff);
        var endsBefore = Facing(s);

        s.Manager.Invoke_OnContinueToNormalTime();
        Assert.Equal(GameTimeEnum.ExtraTime, s.Manager.CurrGameTime);
        Assert.Equal(1, s.Manager.CurrentHalf);
        Assert.Equal(105f, s.Manager.NextStopTime);
        Assert.Equal(kickOffBefore, (s.Away.HasKickOff, s.Home.HasKickOff));
        Assert.True(s.Home.HasInitialKickOff ^ s.Away.HasInitialKickOff);
        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200);
        Assert.Equal(["Normal Time Over", "Extra Time", "First Half"], shown);
        s.TakeKickOffWhenTold();
        s.Step(3);
        Assert.Equal(1, ticks[^1].Half);
        Assert.Equal(90, ticks[^1].Minutes);

        s.PlayOutHalf();
        Assert.Equal((1, 105, 0), ticks[^1]);
        s.StepUntil(() => s.StatePath.EndsWith("HalfTime", StringComparison.Ordinal), 120);
        s.Manager.Instance_OnContinueToSecondHalf();
        Assert.Equal(120f, s.Manager.NextStopTime);
        Assert.True(Vector3.Distance(endsBefore, Facing(s)) < 1e-4f, "extra time is played at the same ends");
        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200);
        s.TakeKickOffWhenTold();

        var stopped = 0;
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
        Assert.Equal(["away", "home"], stopped);
        s.Step(120);
        Assert.Equal("MatchOverMainState", s.StatePath);
        Assert.Null(s.Manager.OnStopMatch);
    }
}
