/*
 * Covers the round from open play through a stoppage and back: an event on the pitch stops the
 * match, a message is shown, the machine waits for the restart, both teams are instructed, and a
 * team's Invoke_OnTake call resumes play and the clock. Most tests raise the volumes' and goals'
 * events directly, so the place and order of contacts are exact and no physics is involved in
 * them. The recorded lists must be attached before the step they observe, and are cleared after
 * KickOff where the opening messages would get in the way. Pitch events count only in ExhaustHalf,
 * so the first one in a move wins.
 */
using System.Numerics;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Match;

/// <summary>Open play and its stoppages: goals, balls out of play, what is shown, what the teams are told and when.</summary>
public sealed class MatchStoppageTests
{
    /// <summary>
    /// Compared with the whole log message, so the dots count too.
    /// </summary>
    private const string CutScenePlayingLine = "Cutscene is playing Now ..................";

    [Fact]
    public void TheMatchOpensWithItsMessagesThenTheBallOnTheSpotAndTheKickOffInstructionASecondLater()
    {
        var s = new MatchScene();
        var shown = s.RecordMessages();
        var told = new List<(string Team, double At)>();
        s.Away.OnMessagedToTakeKickOff += () => told.Add(("away", s.Engine.Time.TimeAsDouble));
        s.Home.OnMessagedToTakeKickOff += () => told.Add(("home", s.Engine.Time.TimeAsDouble));
        var openPlay = 0;
        s.Manager.OnEnterExhaustHalfState += () => openPlay++;
        // The ball starts away from the centre, otherwise finding it on the spot later would prove
        // nothing.
        s.Ball.Position = new Vector3(7f, 0.11f, 3f);
        s.Initialise();

        s.Manager.Instance_OnMessagedSwitchToMatchOn();
        // The first message appears within the go-ahead call, before any frame is stepped.
        Assert.Equal(["Normal Time"], shown);
        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200);
        // The one-second delay is measured from the frame on which the waiting state was first
        // seen.
        var waitFrom = s.Engine.Time.TimeAsDouble;
        Assert.Equal(["Normal Time", "First Half"], shown);
        var spot = s.Home.PitchCenterSpot!.Position;
        Assert.Equal(spot.X, s.Ball.Position.X, 1e-4f);
        Assert.Equal(spot.Z, s.Ball.Position.Z, 1e-4f);

        Assert.False(s.Camera.CanAutoFollowTarget);
        s.StepUntil(() => told.Count > 0, 200);
        Assert.Equal(["away", "home"], told.Select(t => t.Team));
        Assert.False(s.Camera.CanAutoFollowTarget);
        // The delay can only end on a frame, so up to two frames, about 0.033 s, are allowed over
        // the second.
        Assert.InRange(told[0].At - waitFrom, 1.0, 1.0 + (2 * MatchScene.Frame));
        // The instruction alone does not open play; that takes the kicking side's report further
        // down.
        Assert.Equal(0, openPlay);
        Assert.Contains(s.Log.Entries, e => e.Message == CutScenePlayingLine);
        Assert.DoesNotContain(s.Log.Entries, e => e.Message.StartsWith("Once = fals", StringComparison.Ordinal));

        // Told once only; the side that kicks off brings open play and the clock.
        s.Step(120);
        Assert.Equal(2, told.Count);
        (s.Away.HasKickOff ? s.Away : s.Home).Invoke_OnTakeKickOff();
        Assert.Equal("MatchOnMainState/ExhaustHalf", s.StatePath);
        Assert.Equal(1, openPlay);
        Assert.True(s.Camera.CanAutoFollowTarget);
        Assert.True(s.Clock.IsRunning);
        // The state's handler is gone once the kick-off is taken, so no further instruction can
        // come from it.
        Assert.Null(s.Manager.OnBroadcastTakeKickOff);
        Assert.Equal(0, s.Log.ErrorCount);
    }

    [Fact]
    public void AHomeGoalIsCountedBeforeItIsAnnouncedAndTheAwaySideKicksOffFromTheSpotAfterTheMessage()
    {
        // A draw of 1 gives the home side the first kick-off, so the away side holding it after
        // the goal is a real change.
        var s = new MatchScene(draw: 1f);
        var shown = s.RecordMessages();
        var lines = new List<string>();
        // Starts at -1 so that a callback that never came cannot pass for a score of zero.
        var homeGoalsWhenAnnounced = -1;
        s.Manager.OnGoalScored += l =>
        {
            lines.Add(l);
            homeGoalsWhenAnnounced = s.Home.Goals;
        };
        var stopped = new List<string>();
        // Both teams are told to stop, away side first, and the list would also show a team told
        // twice.
        s.Away.OnMessagedToStop += () => stopped.Add("away");
        s.Home.OnMessagedToStop += () => stopped.Add("home");
        s.KickOff();
        s.Step(90);
        var clockAtGoal = (s.Clock.Minutes * 60) + s.Clock.Seconds;
        shown.Clear();

        // The home side scores in the away side's goal; a goal-line volume in the same move is not a second stoppage.
        s.Away.Goal.Invoke_OnCollideWithBall();
        // Had this been heard, the status would have become a corner or goal kick and a second
        // message would be shown.
        s.Away.CornerGoalKickTriggers.Invoke_OnCollidedWithBall(s.Away, new Vector3(0f, 0.5f, 45.3f));
        // The same goal reported again must not make it 0-2.
        s.Away.Goal.Invoke_OnCollideWithBall();

        Assert.Equal([s.AwaySide.ShortName + "   0-1    " + s.HomeSide.ShortName], lines);
        Assert.Equal(1, homeGoalsWhenAnnounced);
        Assert.Equal((0, 1), (s.Away.Goals, s.Home.Goals));
        Assert.True(s.Away.HasKickOff);
        Assert.False(s.Home.HasKickOff);
        Assert.Equal(MatchStatuses.GoalScored, s.Manager.MatchStatus);
        Assert.Equal("MatchOnMainState/MatchStoppedMainState/BroadcastGoalScored", s.StatePath);
        Assert.Equal(["Goal"], shown);
        Assert.Equal(["away", "home"], stopped);
        Assert.False(s.Clock.IsRunning);

        var frames = s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 400);
        // The message holds for three seconds, 180 frames at 1/60 s, with one frame of slack
        // either way.
        Assert.InRange(frames, 179, 181);
        var spot = s.Home.PitchCenterSpot!.Position;
        Assert.Equal(spot.X, s.Ball.Position.X, 1e-4f);
        Assert.Equal(spot.Z, s.Ball.Position.Z, 1e-4f);
        // The clock is split back into minutes and seconds; 67 game seconds, for example, would be
        // 1 and 7. It has not moved during the whole message.
        Assert.Equal((clockAtGoal / 60, clockAtGoal % 60), (s.Clock.Minutes, s.Clock.Seconds));

        s.TakeKickOffWhenTold();
        Assert.True(s.Clock.IsRunning);
        s.Step(60);
        Assert.True((s.Clock.Minutes * 60) + s.Clock.Seconds > clockAtGoal + 40, "the clock resumes from where it stopped");
        Assert.Equal(0, s.Log.ErrorCount);
    }

    [Fact]
    public void ABallOverATouchLineIsOneThrowInWhateverVolumeItReachesNextAndBothTeamsAreToldWhere()
    {
        var s = new MatchScene();
        var shown = s.RecordMessages();
        // Each entry copies the team's own ball position at the moment it is told, which shows
        // that the place is passed on before the instruction.
        var heard = new List<(string Team, Vector3 At)>();
        s.Away.OnMessagedToTakeThrowIn += () => heard.Add(("away", s.Away.CachedBallPosition));
        s.Home.OnMessagedToTakeThrowIn += () => heard.Add(("home", s.Home.CachedBallPosition));
        s.KickOff();
        shown.Clear();
        var outAt = new Vector3(30.4f, 0.11f, 41f);

        s.Objects.RightThrowInTrigger.Invoke_OnCollidedWithBall(outAt);
        s.Home.CornerGoalKickTriggers.Invoke_OnCollidedWithBall(s.Home, new Vector3(30.8f, 0.11f, 45.2f));
        // The mirrored point would replace the stored position if this volume were still heard, so
        // the check on CachedBallPosition would catch it.
        s.Objects.LeftThrowInTrigger.Invoke_OnCollidedWithBall(-outAt);

        Assert.Equal(MatchStatuses.ThrowIn, s.Manager.MatchStatus);
        Assert.Equal(outAt, s.Manager.CachedBallPosition);
        Assert.Equal(["Throw In"], shown);
        s.StepUntil(() => s.StatePath.EndsWith("WaitForThrowInToComplete", StringComparison.Ordinal), 400);
        Assert.False(s.Camera.CanAutoFollowTarget);
        s.StepUntil(() => heard.Count > 0, 200);
        Assert.Equal([("away", outAt), ("home", outAt)], heard);

        // One team's report is enough to bring back open play, the clock and the camera's
        // following.
        s.Home.Invoke_OnTakeThrowIn();
        Assert.True(s.Camera.CanAutoFollowTarget);
        Assert.Equal("MatchOnMainState/ExhaustHalf", s.StatePath);
        Assert.True(s.Clock.IsRunning);
        Assert.Null(s.Manager.OnBroadcastTakeThrowIn);
    }

    /// <summary>
    /// The volume belongs to the home side, which makes it the defender here. Its own last touch
    /// gives the away side a corner; a last touch by the away side gives the home side a goal kick.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABallOverAGoalLineIsACornerAfterTheDefendersTouchAndAGoalKickAfterTheAttackers(bool defenderTouchedLast)
    {
        var s = new MatchScene();
        var shown = s.RecordMessages();
        var told = new List<string>();
        s.Away.OnMessagedToTakeCornerKick += () => told.Add("away corner");
        s.Home.OnMessagedToTakeCornerKick += () => told.Add("home corner");
        s.Away.OnMessagedToTakeGoalKick += () => told.Add("away goal kick");
        s.Home.OnMessagedToTakeGoalKick += () => told.Add("home goal kick");
        s.KickOff();
        shown.Clear();
        // Both positions are reset so that the checks can tell which team was given the place:
        // only the side taking the restart gets it, and the other keeps zero.
        s.Home.CachedBallPosition = s.Away.CachedBallPosition = Vector3.Zero;
        var outAt = new Vector3(12f, 0.11f, -45.4f);

        // The last touch must be set before the volume is raised, since the choice between corner
        // and goal kick depends on it.
        s.Ball.OwnerWithLastTouch = (defenderTouchedLast ? s.Home : s.Away).Players[4].Player;
        s.Home.CornerGoalKickTriggers.Invoke_OnCollidedWithBall(s.Home, outAt);

        Assert.Equal(outAt, s.Manager.CachedBallPosition);
        if (defenderTouchedLast)
        {
            Assert.Equal(MatchStatuses.CornerKick, s.Manager.MatchStatus);
            Assert.Equal(outAt, s.Away.CachedBallPosition);
            Assert.Equal(Vector3.Zero, s.Home.CachedBallPosition);
            Assert.Equal(["Corner Kick"], shown);
        }
        else
        {
            Assert.Equal(MatchStatuses.GoalKick, s.Manager.MatchStatus);
            Assert.Equal(outAt, s.Home.CachedBallPosition);
            Assert.Equal(Vector3.Zero, s.Away.CachedBallPosition);
            Assert.Equal(["Goal Kick"], shown);
        }

        var waiting = defenderTouchedLast ? "WaitForCornerKickToComplete" : "WaitForGoalKickToComplete";
        var frames = s.StepUntil(() => s.StatePath.EndsWith(waiting, StringComparison.Ordinal), 400);
        Assert.InRange(frames, 179, 181);
        // The camera goes on following the ball while a corner is awaited but not while a goal
        // kick is.
        Assert.Equal(defenderTouchedLast, s.Camera.CanAutoFollowTarget);
        s.StepUntil(() => told.Count > 0, 200);
        // Both sides hear the instruction whichever of them takes the kick, so a team must work
        // out its own part from more than the message.
        Assert.Equal(defenderTouchedLast ? ["away corner", "home corner"] : ["away goal kick", "home goal kick"], told);

        if (defenderTouchedLast)
        {
            s.Away.Invoke_OnTakeCornerKick();
        }
        else
        {
            s.Home.Invoke_OnTakeGoalKick();
        }

        Assert.Equal("MatchOnMainState/ExhaustHalf", s.StatePath);
        Assert.True(s.Clock.IsRunning);
    }

    /// <summary>
    /// Raises a goal, a throw-in, a goal-line exit and a pause on each frame from the opening
    /// messages into the kick-off wait. None may count, or the match could be stopped before it has
    /// begun.
    /// </summary>
    [Fact]
    public void NothingOnThePitchIsHeardOutsideOpenPlay()
    {
        var s = new MatchScene();
        s.Initialise();
        s.Manager.Instance_OnMessagedSwitchToMatchOn();
        var stoppages = 0;
        s.Manager.OnStopMatch += () => stoppages++;

        // Nobody takes the kick-off here, so the loop is expected to run its full 200 frames; the
        // state check ends it early if open play comes, and the last assertion then fails.
        for (var frame = 0; frame < 200 && !s.StatePath.EndsWith("ExhaustHalf", StringComparison.Ordinal); frame++)
        {
            s.Home.Goal.Invoke_OnCollideWithBall();
            s.Objects.LeftThrowInTrigger.Invoke_OnCollidedWithBall(new Vector3(-30.5f, 0f, 0f));
            s.Away.CornerGoalKickTriggers.Invoke_OnCollidedWithBall(s.Away, new Vector3(5f, 0f, 45.5f));
            s.Manager.Instance_OnMatchPlayPaused();
            s.Step();
        }

        Assert.Equal((0, 0), (s.Away.Goals, s.Home.Goals));
        Assert.Equal(0, stoppages);
        Assert.EndsWith("WaitForKickOffToComplete", s.StatePath, StringComparison.Ordinal);
    }

    [Fact]
    public void TheKickOffPlacementFreesABallAKeeperWasHolding()
    {
        var s = new MatchScene();
        s.KickOff();
        var keeper = s.Home.Players[0].Player;
        // These three calls put the ball in a keeper's hands: no physics of its own, carried by
        // his transform, and owned by him.
        s.Ball.DisablePhysics();
        s.Ball.AttachBallToParent(keeper.Transform, System.Numerics.Quaternion.Identity);
        s.Ball.CurrentOwner = keeper;

        // A goal is the quickest way from open play to a new kick-off placement.
        s.Away.Goal.Invoke_OnCollideWithBall();
        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 400);

        // Parent, owner and physics must all be released; a ball still attached to the keeper
        // would follow him away from the spot.
        Assert.Null(s.Ball.Transform.Parent);
        Assert.Null(s.Ball.CurrentOwner);
        Assert.False(s.Ball.RigidBody.IsKinematic);
        Assert.True(s.Ball.RigidBody.UseGravity);

        // The kick-off pass now moves it.
        s.Ball.RigidBody.Velocity = new Vector3(0f, 0f, 8f);
        var from = s.Ball.Position;
        s.Step(10);
        // At 8 m/s ten frames cover about 1.3 m before any slowing, so half a metre separates a
        // rolling ball from a stuck one.
        Assert.True(Vector3.Distance(from, s.Ball.Position) > 0.5f, "a kicked ball moves");
    }
}
