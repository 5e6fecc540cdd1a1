/*
 * Drives the match state machine through MatchScene and judges it by the state path, the callbacks
 * heard and the values left on both teams. Invoke_OnInitialize takes the machine from
 * WaitMainState into set-up, which ends when both teams have raised OnInit; the go-ahead then
 * starts play, and a pause is entered from open play and returns to it. Initialise stops at the
 * wait for the go-ahead while KickOff runs on to open play, so a test picks how far the match has
 * gone before it acts. Calls sent in the wrong state must change nothing.
 */
using Kickabout.Game.Data;
using Kickabout.Game.Managers;
using Kickabout.Game.States.Match;

namespace Kickabout.Game.Tests.Match;

/// <summary>The match machine from the scene's hand-over to the go-ahead, the pause and the result.</summary>
public sealed class MatchMachineTests
{
    /// <summary>
    /// The boundary belongs to the away side: a draw of exactly 0.5 gives it the kick-off, and
    /// 0.5001 is the first case that goes to the home side.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, true)]
    [InlineData(0.5001f, false)]
    [InlineData(1f, false)]
    public void TheDrawGivesTheFirstKickOffToTheAwaySideUpToAHalf(float draw, bool awayKicksOff)
    {
        var s = new MatchScene(draw: draw);
        s.Initialise();

        Assert.Equal(awayKicksOff, s.Away.HasInitialKickOff);
        Assert.Equal(!awayKicksOff, s.Home.HasInitialKickOff);
        // HasInitialKickOff records the draw and HasKickOff who kicks off next; before any goal or
        // half time the two must agree on both teams.
        Assert.Equal(awayKicksOff, s.Away.HasKickOff);
        Assert.Equal(!awayKicksOff, s.Home.HasKickOff);
    }

    [Fact]
    public void InitialisationSetsBothSidesUpAwayFirstAndWaitsForTheGoAheadOnceBothAreReady()
    {
        // A half of 3 minutes differs from the scene's default of 1, and the user on the home side
        // makes the two teams' parameters distinguishable below.
        var s = new MatchScene(halfLength: 3f, homeIsUser: true);
        var order = new List<string>();
        s.Away.OnInit += () => order.Add("away ready");
        s.Home.OnInit += () => order.Add("home ready");
        s.Away.OnOppFinishedInit += () => order.Add("away told");
        s.Home.OnOppFinishedInit += () => order.Add("home told");
        s.Manager.OnEnterWaitForMatchOnInstruction += () => order.Add("waiting");
        Assert.Equal("WaitMainState", s.StatePath);

        s.Manager.Invoke_OnInitialize();
        // No frame has run since the call, so the switch into set-up happens inside
        // Invoke_OnInitialize itself.
        Assert.Equal("InitMainState/Initialize", s.StatePath);
        Assert.True(s.Away.SceneObject.ActiveSelf && s.Home.SceneObject.ActiveSelf);
        Assert.True(s.Ball.IsAutoRotatingBall);
        Assert.Equal(1, s.Manager.CurrentHalf);
        Assert.Equal(45f, s.Manager.NextStopTime);
        // A half is 45 × 60 = 2700 clock seconds. Played in 3 real minutes, or 180 s, each clock
        // second takes 180 / 2700 = 3/45 s.
        Assert.Equal(3f / 45f, s.Clock.TimeUpdateFrequency, 1e-6f);

        // The user's side plays with the user's values, the other with the computer's, the dive distance as the jump.
        Assert.Equal(s.UserValues.AiUpdateFrequency, s.Home.AiUpdateFrequency);
        Assert.Equal(s.UserValues.DiveDistance, s.Home.DiveDistance);
        Assert.Equal(s.CpuValues.AiUpdateFrequency, s.Away.AiUpdateFrequency);
        Assert.Equal(s.CpuValues.Speed, s.Away.Speed);
        Assert.Same(s.HomeSide, s.Home.TeamData);
        Assert.Same(s.AwaySide, s.Away.TeamData);

        s.Step();
        Assert.Equal("InitMainState/WaitForMatchOnInstruction", s.StatePath);
        // Both teams are ready before either is told about the other, so the opponents' players
        // are already set up when they are handed over.
        Assert.Equal(["away ready", "home ready", "away told", "home told", "waiting"], order);

        // Both sides know their opponents, and neither hears the other getting ready again.
        Assert.All(s.Home.Players, p => Assert.Equal(s.Away.Players.Count, p.Player.OppositionMembers.Count));
        Assert.All(s.Away.Players, p => Assert.Equal(s.Home.Players.Count, p.Player.OppositionMembers.Count));
        // A repeated ready report must not restart set-up or move the machine on.
        s.Away.Invoke_OnInit();
        Assert.Equal("InitMainState/WaitForMatchOnInstruction", s.StatePath);
        Assert.Equal(0, s.Log.ErrorCount);
    }

    [Fact]
    public void ASideThatNeverReportsReadyLeavesTheMatchSettingUp()
    {
        var s = new MatchScene(reportReady: false);
        s.Manager.Invoke_OnInitialize();
        s.Away.Invoke_OnInit();
        // 120 frames are two seconds, which shows that the wait for the second side has no short
        // time-out.
        s.Step(120);
        Assert.Equal("InitMainState/Initialize", s.StatePath);

        // The go-ahead is dropped during set-up, not kept: after the home side reports, the
        // machine still stops at the wait instead of running on into play.
        s.Manager.Instance_OnMessagedSwitchToMatchOn();
        Assert.Equal("InitMainState/Initialize", s.StatePath);
        s.Home.Invoke_OnInit();
        Assert.Equal("InitMainState/WaitForMatchOnInstruction", s.StatePath);
    }

    [Fact]
    public void TheGoAheadStartsPlayAndIsIgnoredAfterwards()
    {
        var s = new MatchScene();
        var left = 0;
        s.Manager.OnExitWaitForMatchOnInstruction += () => left++;
        s.Initialise();
        // The first call leaves the waiting state and the second finds nobody listening, so the
        // exit callback counts one.
        s.Manager.Instance_OnMessagedSwitchToMatchOn();
        Assert.Equal("MatchOnMainState/BroadcastMatchStatus", s.StatePath);
        s.Manager.Instance_OnMessagedSwitchToMatchOn();
        Assert.Equal("MatchOnMainState/BroadcastMatchStatus", s.StatePath);
        Assert.Equal(1, left);
        // The handlers are removed as their states are left; one left behind would let a late call
        // switch the state again.
        Assert.Null(s.Manager.OnMesssagedToSwitchToMatchOn);
        Assert.Null(s.Manager.OnInitialize);
    }

    /// <summary>
    /// The score is given away side first. With the home side as user, 1-2 means the user scored
    /// two, hence "You Won"; with no user the text names the winning team instead.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2, 1, "You Won")]
    [InlineData(true, false, 1, 2, "You Lost")]
    [InlineData(true, false, 1, 1, "Draw")]
    [InlineData(false, true, 2, 1, "You Lost")]
    [InlineData(false, true, 1, 2, "You Won")]
    [InlineData(false, true, 0, 0, "Draw")]
    [InlineData(false, false, 3, 1, "Away Team Won")]
    [InlineData(false, false, 1, 3, "Home Team Won")]
    [InlineData(false, false, 2, 2, "Draw")]
    public void TheResultReadsFromTheUsersSide(bool awayIsUser, bool homeIsUser, int away, int home, string text) =>
        Assert.Equal(text, MatchManager.ResultText(awayIsUser, homeIsUser, away, home));

    [Fact]
    public void PausingAndResumingTwiceStopsTimeWhilePausedWithOneListenerAndNoneInPlay()
    {
        var s = new MatchScene();
        var pausedLines = new List<string>();
        var resumed = 0;
        s.Manager.OnEnterMatchPausedState += pausedLines.Add;
        s.Manager.OnExitMatchPausedState += () => resumed++;
        s.KickOff();
        s.Step(30);

        // Calls for other states are ignored in play.
        s.Manager.Instance_ExitMatchPaused();
        s.Manager.Instance_OnContinueToSecondHalf();
        s.Manager.Invoke_OnContinueToNormalTime();
        Assert.Equal("MatchOnMainState/ExhaustHalf", s.StatePath);
        Assert.Equal(0, resumed);

        for (var round = 1; round <= 2; round++)
        {
            // Checked at the start of both rounds, so a handler left over from the first pause
            // would show up in the second.
            Assert.Null(s.Manager.OnExitMatchPaused);
            // The clock as one number of game seconds, so that a change of minute does not disturb
            // the comparison.
            var ticks = s.Clock.Minutes * 60 + s.Clock.Seconds;
            s.Manager.Instance_OnMatchPlayPaused();
            Assert.Equal("MatchOnMainState/MatchPausedMainState", s.StatePath);
            Assert.Equal(0f, s.Engine.Time.TimeScale);
            Assert.Single(s.Manager.OnExitMatchPaused!.GetInvocationList());
            s.Step(60);
            Assert.Equal(ticks, s.Clock.Minutes * 60 + s.Clock.Seconds);
            // Pausing while already paused must not add a second exit handler, or one resume would
            // run twice.
            s.Manager.Instance_OnMatchPlayPaused();
            Assert.Single(s.Manager.OnExitMatchPaused!.GetInvocationList());

            s.Manager.Instance_ExitMatchPaused();
            Assert.Equal("MatchOnMainState/ExhaustHalf", s.StatePath);
            Assert.Equal(1f, s.Engine.Time.TimeScale);
            Assert.Null(s.Manager.OnExitMatchPaused);
            Assert.Equal(round, resumed);
            s.Step(60);
            // With one-minute halves the clock gains 45 game seconds per real second, so 60 frames
            // bring about 45; asking for more than 40 leaves room for frame rounding.
            Assert.True(s.Clock.Minutes * 60 + s.Clock.Seconds > ticks + 40, "the clock goes on after the pause");
        }

        Assert.Equal(2, pausedLines.Count);
        // The away side comes first in the score line, whichever side the user plays.
        Assert.Equal(s.AwaySide.ShortName + "   0-0    " + s.HomeSide.ShortName, pausedLines[0]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AHalfLengthThatIsNotAPositiveNumberIsRefusedAndHalvesOfAMinutePlayed(float length)
    {
        // The scene starts with a valid 3, so reading 1 afterwards proves the fallback is a fixed
        // minute and not the previous length.
        var s = new MatchScene(halfLength: 3f);
        // NaN is a case of its own because every ordered comparison with it is false, so a check
        // for "zero or less" alone would let it through.
        s.Manager.Init(s.CpuValues, s.UserValues, new MatchSettingsDto(false, length, MatchDifficultyEnum.Normal), s.AwaySide, s.HomeSide);
        Assert.Equal(1f, s.Manager.ActualHalfLength);
        // The constructor's own Init had a valid length, so the single error belongs to this
        // second call.
        Assert.Equal(1, s.Log.ErrorCount);
        Assert.Contains("half length", s.Log.Entries[^1].Message, StringComparison.Ordinal);
    }
}
