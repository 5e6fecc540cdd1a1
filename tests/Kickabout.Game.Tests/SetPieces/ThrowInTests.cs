using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.InField;
using Kickabout.Game.States.Teams;
using InFieldWait = Kickabout.Game.States.InField.WaitMainState;

namespace Kickabout.Game.Tests.SetPieces;

/// <summary>
/// Throw-ins in whole seeded matches with full rules: who throws and how he faces, when he turns, the long throw
/// when nobody is free, when the throw counts as taken, who throws next after an untouched throw, a thrower lying
/// tackled when told, and the match back in open play with its clock running.
/// </summary>
public sealed class ThrowInTests
{
    private const float TouchOut = PitchGeometry.HalfWidth + 0.3f;

    public static TheoryData<bool, float, bool> Sides => new()
    {
        { true, -5f, true },
        { true, 0f, true },
        { true, 5f, false },
        { false, -5f, true },
        { false, 0f, true },
        { false, 5f, false },
    };

    /// <summary>The point's x in the taking team's own frame picks the thrower: 0 or less the left one, facing the team's right.</summary>
    [Theory]
    [MemberData(nameof(Sides))]
    public void TheThrowerComesFromTheSideOfThePointInTheTeamsFrameAndFacesAcross(bool home, float teamX, bool left)
    {
        var m = new ThrowInMatch(3);
        m.ToOpenPlay();
        var taking = home ? m.Home : m.Away;
        var point = taking.Transform.TransformPoint(new Vector3(teamX, 0.11f, 12f));
        m.AwardThrowIn(taking, point);
        m.StepUntil(() => m.TeamIn<TakeThrowIn>(taking), 600, "the taking side's instruction step");

        var data = taking.TeamData!;
        var expected = taking.Players[left ? data.LeftSideThrowInTake : data.RightSideThrowInTake].Player;
        var thrower = taking.ControllingPlayer;
        Assert.Same(expected, thrower);
        Assert.Same(thrower, m.Ball.CurrentOwner);
        Assert.True(m.TeamIn<DefendThrowIn>(taking.Opponent!), m.Describe());

        // He stands where the volume reported the ball, on the ground, facing the team's right from the left.
        Assert.Equal(point.X, thrower!.Position.X, 1e-3f);
        Assert.Equal(point.Z, thrower.Position.Z, 1e-3f);
        var across = left ? taking.Transform.Right : -taking.Transform.Right;
        Assert.True(VectorMath.Angle(thrower.Transform.Forward, across) < 0.5f, "facing " + thrower.Transform.Forward + ", expected " + across);

        // Every other outfield player of both sides stands on his home point.
        foreach (var team in new[] { m.Home, m.Away })
        {
            foreach (var p in team.Players)
            {
                if (p.Player != thrower && p.Player.PlayerType == PlayerTypes.InFieldPlayer)
                {
                    Assert.True(Vector3.Distance(p.Player.Position, VectorMath.Flat(p.CurrentHomePosition.Position)) < 0.5f, p.Player.Name + " is off his home");
                }
            }
        }
    }

    public static TheoryData<float, bool> Angles => new()
    {
        { 10f, false },
        { -10f, false },
        { 40f, true },
        { -40f, true },
    };

    /// <summary>
    /// With every team-mate beyond the throw's 30 units, the long throw goes to the nearest one at the lower of the
    /// long-pass arrival speed and the thrower's power; a target within 15° is thrown without turning, at 40° he
    /// turns first until it is within 5°.
    /// </summary>
    [Theory]
    [MemberData(nameof(Angles))]
    public void WithNobodyInReachTheLongThrowGoesToTheNearestTeamMateAfterTurningOnlyWhenFarOffHisFacing(float angle, bool turns)
    {
        var m = new ThrowInMatch(5);
        m.ToOpenPlay();
        var taking = m.Home;
        m.AwardThrowIn(taking, new Vector3(TouchOut, 0.11f, 0f));
        var thrower = m.StepUntilThrowerIn<AutomaticTakeThrow>(taking);
        var state = m.CurrentLeaf<AutomaticTakeThrow>(thrower.InFieldPlayerFSM)!;
        Assert.Null(state.ChosenPass);

        var facing = VectorMath.Flat(thrower.Transform.Forward);
        var direction = Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
        var mate = SpreadTeamMates(taking, thrower, thrower.Position + (direction * 34f));
        var forwardAtChoice = Vector3.Zero;
        m.StepUntil(() => state.ChosenPass is not null, 300, "the thrower's choice");
        forwardAtChoice = thrower.Transform.Forward;

        var pass = state.ChosenPass!;
        Assert.Same(mate, pass.Receiver);
        Assert.Equal(PassTypesEnum.Long, pass.PassType);
        Assert.Equal(MathF.Min(thrower.BallLongPassArriveVelocity, thrower.ActualPower), pass.KickPower, 1e-4f);
        Assert.Equal(Vector3.Distance(m.Ball.NormalizedPosition, mate.Position) / pass.KickPower, pass.BallTimeToTarget, 0.02f);
        Assert.Equal(turns, state.IsRotatingToFaceTarget);
        Assert.Equal(!turns, thrower.Animator!.GetBool(PlayerAnimatorParameters.CanContinueWithThrow));

        // The ball leaves his hands only at the throw clip's release, once he faces his target closely enough.
        var released = false;
        Action release = () => released = true;
        thrower.OnInstructedToInteractWithBall += release;
        var heldOff = 0f;
        m.StepUntil(
            () =>
            {
                if (!state.IsReleased)
                {
                    heldOff = MathF.Max(heldOff, Vector3.Distance(m.Ball.Position, AutomaticTakeThrow.HeldBallPosition(thrower)));
                }

                return released;
            },
            600,
            "the release");
        thrower.OnInstructedToInteractWithBall -= release;
        // The ball is put between his hands at each frame's step, before the clip moves them on.
        Assert.True(heldOff < 0.25f, "the held ball strayed " + heldOff + " from his hands");
        var offTarget = VectorMath.Angle(VectorMath.Flat(thrower.Transform.Forward), VectorMath.Flat(mate.Position - thrower.Position));
        if (turns)
        {
            Assert.True(offTarget <= AutomaticTakeThrow.FacingAngle + 0.5f, "thrown " + offTarget + "° off his target");
        }
        else
        {
            Assert.True(VectorMath.Angle(forwardAtChoice, thrower.Transform.Forward) < 0.5f, "he turned though his target was within 15°");
            Assert.Equal(MathF.Abs(angle), offTarget, 0.5f);
        }

        Assert.False(m.Ball.RigidBody.IsKinematic);
        Assert.Same(thrower, m.Ball.OwnerWithLastTouch);
        m.StepUntil(() => m.InOpenPlay, 300, "open play after the throw");
        Assert.Equal(0, m.Log.ErrorCount);
    }

    /// <summary>
    /// The throw counts as taken at the first decision step at which the ball is 5 or more from the thrower, or as soon
    /// as a team-mate has played it within 5 (a short throw must not leave the match stopped with the ball in play).
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(2.5f)]
    public void TheThrowIsReportedAtFiveUnitsOrOnceATeamMateHasIt(float mateDistance)
    {
        var m = new ThrowInMatch(9);
        m.ToOpenPlay();
        var taking = m.Home;
        m.AwardThrowIn(taking, new Vector3(TouchOut, 0.11f, -10f));
        var thrower = m.StepUntilThrowerIn<AutomaticTakeThrow>(taking);
        var state = m.CurrentLeaf<AutomaticTakeThrow>(thrower.InFieldPlayerFSM)!;
        var mate = SpreadTeamMates(taking, thrower, thrower.Position + (VectorMath.Flat(thrower.Transform.Forward) * mateDistance));

        var reportedAt = float.NaN;
        var touchedBy = (Player?)null;
        var firstFarFrame = -1;
        var frame = 0;
        Action reported = () =>
        {
            reportedAt = Vector3.Distance(thrower.Position, m.Ball.Position);
            touchedBy = m.Ball.OwnerWithLastTouch;
        };
        taking.OnTakeThrowIn += reported;
        m.StepUntil(
            () =>
            {
                frame++;
                if (firstFarFrame < 0 && state.IsReleased && Vector3.Distance(thrower.Position, m.Ball.Position) >= AutomaticTakeThrow.BallFarEnoughDistance)
                {
                    firstFarFrame = frame;
                }

                return !float.IsNaN(reportedAt);
            },
            900,
            "the throw's report");
        taking.OnTakeThrowIn -= reported;

        if (mateDistance > AutomaticTakeThrow.BallFarEnoughDistance)
        {
            Assert.True(reportedAt >= AutomaticTakeThrow.BallFarEnoughDistance, "reported at " + reportedAt);
            Assert.Same(thrower, touchedBy);

            // At the first decision step after the ball got 5 away.
            Assert.InRange(frame - firstFarFrame, 0, (int)MathF.Ceiling(thrower.Team.AiUpdateFrequency / ThrowInMatch.Frame) + 1);
        }
        else
        {
            Assert.True(reportedAt < AutomaticTakeThrow.BallFarEnoughDistance, "reported only at " + reportedAt);
            Assert.Same(mate, touchedBy);
        }

        Assert.True(m.InOpenPlay, m.Describe());
        Assert.True(m.TeamIn<AttackMainState>(taking) && m.TeamIn<DefendMainState>(m.Away), m.Describe());
        Assert.False(thrower.InFieldPlayerFSM!.IsCurrentState<TakeThrowInMainState>());
        Assert.Equal(0, m.Log.ErrorCount);
    }

    /// <summary>A throw that goes out again untouched was the thrower's touch: the other side throws next.</summary>
    [Fact]
    public void AThrowLeavingThePitchUntouchedGivesTheOtherSideTheThrowIn()
    {
        var m = new ThrowInMatch(11);
        m.ToOpenPlay();
        var taking = m.Away;
        m.AwardThrowIn(taking, new Vector3(-TouchOut, 0.11f, 8f));
        var thrower = m.StepUntilThrowerIn<AutomaticTakeThrow>(taking);
        SpreadTeamMates(taking, thrower, thrower.Position + (VectorMath.Flat(thrower.Transform.Forward) * 22f));
        m.StepUntil(() => m.InOpenPlay, 900, "open play after the throw");
        Assert.Same(thrower, m.Ball.OwnerWithLastTouch);

        // The ball, still in the air, is put over the other touch line; the volume reports it by itself.
        m.Ball.PlaceForRestart(new Vector3(TouchOut + 8f, 0.11f, 0f));
        m.StepUntil(() => m.TeamIn<ThrowInMainState>(m.Home) && m.TeamIn<ThrowInMainState>(m.Away), 600, "the next throw-in's broadcast");
        Assert.True(m.Home.HasThrowIn, "the thrower's own side throws again");
        Assert.False(m.Away.HasThrowIn);
        m.StepUntil(() => m.InOpenPlay, 900, "open play after the second throw");
        Assert.Equal(0, m.Log.ErrorCount);
    }

    /// <summary>
    /// A player still running during the stoppage touches the dead ball beyond the line: the throw-in still goes to the
    /// side that did not touch it last before it went out.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATouchOfTheDeadBallDoesNotChangeWhoThrowsIn(bool homeTakes)
    {
        var m = new ThrowInMatch(11);
        m.ToOpenPlay();
        var taking = homeTakes ? m.Home : m.Away;
        m.AwardThrowIn(taking, new Vector3(TouchOut, 0.11f, 10f));

        // During the broadcast one of the taking side's players runs into the ball.
        m.Step(10);
        m.Ball.OwnerWithLastTouch = taking.Players[7].Player;
        m.StepUntil(() => m.TeamIn<ThrowInMainState>(m.Home) && m.TeamIn<ThrowInMainState>(m.Away), 600, "the throw-in's broadcast");
        Assert.True(taking.HasThrowIn, "the side that did not touch it before it went out throws in");
        Assert.False(taking.Opponent!.HasThrowIn);
        m.StepUntil(() => m.InOpenPlay, 900, "open play after the throw");
        Assert.Equal(0, m.Log.ErrorCount);
    }

    /// <summary>A thrower lying tackled when the side tells him is told to wait until he does, then told again: the throw-in completes.</summary>
    [Fact]
    public void AThrowerTackledWhenToldIsToldAgainOnceHeWaitsAndTheThrowInCompletes()
    {
        var m = new ThrowInMatch(13);
        m.ToOpenPlay();
        var taking = m.Home;
        m.AwardThrowIn(taking, new Vector3(TouchOut, 0.11f, 15f));
        m.StepUntil(() => m.TeamIn<PrepareForThrowIn>(taking), 600, "the side's line-up");
        var thrower = taking.ControllingPlayer!;
        thrower.InFieldPlayerFSM!.ChangeState<TackledMainState>();
        var take = taking.FSM!.GetState<ThrowInMainState>().GetState<TakeThrowIn>();

        var statesWhenTold = new List<bool>();
        Action told = () => statesWhenTold.Add(m.Waits(thrower));
        thrower.OnInstructedToTakeThrowIn += told;
        m.StepUntil(() => m.TeamIn<TakeThrowIn>(taking) && take.WaitTime <= 0f, 600, "the end of the side's first wait");
        Assert.False(take.IsExecuted);
        Assert.True(thrower.InFieldPlayerFSM.IsCurrentState<TackledMainState>(), "he got up before the test could hold him down");

        m.StepUntil(() => m.InOpenPlay, 60 * 20, "open play after the throw");
        thrower.OnInstructedToTakeThrowIn -= told;
        Assert.Equal([true], statesWhenTold);
        Assert.True(m.TeamIn<AttackMainState>(taking), m.Describe());
        Assert.Equal(0, m.Log.ErrorCount);
    }

    /// <summary>
    /// A ball put out over a touch line in a real match: the volume reports it, the side that did not touch it last
    /// throws from the reported point, and the match is back in open play with its clock running, well within 15 s.
    /// The side's first throw-in waits 1 s before its thrower is told; its second is told at once.
    /// </summary>
    [Theory]
    [InlineData(17UL)]
    [InlineData(29UL)]
    public void ThrowInsInAMatchCompleteAndTheClockRunsOn(ulong seed)
    {
        var m = new ThrowInMatch(seed);
        m.ToOpenPlay();
        var take = m.Home.FSM!.GetState<ThrowInMainState>().GetState<TakeThrowIn>();
        for (var round = 0; round < 2; round++)
        {
            if (!m.InOpenPlay)
            {
                m.StepUntil(() => m.InOpenPlay, 60 * 15, "open play");
            }

            m.Ball.OwnerWithLastTouch = m.Away.Players[3].Player;
            var outAt = new Vector3(-TouchOut, 0.11f, -6f + (round * 12f));
            m.Ball.PlaceForRestart(outAt);
            m.StepUntil(() => !m.InOpenPlay, 5, "the stoppage");
            Assert.Equal(MatchStatuses.ThrowIn, m.Manager.MatchStatus);
            var cached = m.Manager.CachedBallPosition;
            Assert.True(Vector3.Distance(VectorMath.Flat(cached), VectorMath.Flat(outAt)) < 0.8f, "reported at " + cached);

            m.StepUntil(() => m.TeamIn<TakeThrowIn>(m.Home), 600, "the side's instruction step");
            var thrower = m.Home.ControllingPlayer!;
            var toldAfter = m.StepUntil(() => take.IsExecuted, 120, "the instruction");
            Assert.InRange(toldAfter * ThrowInMatch.Frame, round == 0 ? 0.95f : 0f, round == 0 ? 1.05f : 0.05f);

            var clock = (m.Scene.Clock.Minutes * 60) + m.Scene.Clock.Seconds;
            var frames = m.StepUntil(() => m.InOpenPlay, 60 * 15, "open play after the throw-in");
            Assert.Equal(cached.X, thrower.Position.X, 1e-3f);
            Assert.Equal(cached.Z, thrower.Position.Z, 1e-3f);
            m.Step(120);
            Assert.True(m.Scene.Clock.IsRunning, "the clock is stopped after the throw-in");
            Assert.True((m.Scene.Clock.Minutes * 60) + m.Scene.Clock.Seconds > clock, "the clock stands still after the throw-in");
            Assert.True(frames * ThrowInMatch.Frame < 15f, "the throw-in took " + (frames * ThrowInMatch.Frame) + " s");
        }

        Assert.Equal(0, m.Log.ErrorCount);
    }

    /// <summary>
    /// While the throw is prepared the defending side marks loose opponents, never the thrower; the throw sends every
    /// one of its outfield players home, and it defends.
    /// </summary>
    [Fact]
    public void TheDefendingSideMarksAllButTheThrowerAndGoesHomeAtTheThrow()
    {
        var m = new ThrowInMatch(19);
        m.ToOpenPlay();
        var taking = m.Away;
        var defending = m.Home;
        m.AwardThrowIn(taking, taking.Transform.TransformPoint(new Vector3(TouchOut, 0.11f, 20f)));
        m.StepUntil(() => m.TeamIn<DefendThrowIn>(defending), 600, "the defending side's marking step");
        var thrower = taking.ControllingPlayer!;

        var marked = false;
        var thrown = false;
        Action heard = () => thrown = true;
        taking.OnTakeThrowIn += heard;
        m.StepUntil(
            () =>
            {
                Assert.False(thrower.IsPickedOut(null), "the thrower is marked");
                foreach (var p in defending.Players)
                {
                    marked |= p.Player.InFieldPlayerFSM?.IsCurrentState<PickOutThreatMainState>() ?? false;
                }

                return thrown;
            },
            900,
            "the throw");
        taking.OnTakeThrowIn -= heard;
        Assert.True(marked, "nobody marked while the throw was prepared");

        Assert.True(m.TeamIn<DefendMainState>(defending), m.Describe());
        foreach (var p in defending.Players)
        {
            var machine = p.Player.InFieldPlayerFSM;
            if (machine is not null)
            {
                Assert.False(machine.IsCurrentState<PickOutThreatMainState>(), p.Player.Name + " still marks after the throw");
            }
        }

        Assert.Equal(0, m.Log.ErrorCount);
    }

    public static TheoryData<string, Vector3, Vector3> OutPastTheCorner => new()
    {
        { "over the touch line, running on past the goal line's extension", new Vector3(29.5f, 0.11f, 43.5f), new Vector3(3f, 0f, 6f) },
        { "diagonally through the corner", new Vector3(28.5f, 0.11f, 43.49f), new Vector3(8f, 0f, 8f) },
        { "over the far touch line, running on past the other goal line", new Vector3(-29.5f, 0.11f, -43.5f), new Vector3(-3f, 0f, -6f) },
    };

    /// <summary>
    /// A ball that leaves over a touch line and runs on into a goal-line volume is reported twice, but only the first
    /// report stops play: exactly one restart is awarded, the throw-in, and it completes.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutPastTheCorner))]
    public void ABallOutOverATouchLineNearACornerIsOneThrowInThatCompletes(string how, Vector3 start, Vector3 velocity)
    {
        var m = new ThrowInMatch(31);
        m.ToOpenPlay();
        var stoppages = m.Scene.Host.Stoppages;
        var before = stoppages.Count;
        var lineReports = 0;
        CornerGoalKickTriggers.CollidedWithBall count = (_, _) => lineReports++;
        m.Home.CornerGoalKickTriggers.OnCollidedWithBall += count;
        m.Away.CornerGoalKickTriggers.OnCollidedWithBall += count;
        m.Ball.PlaceForRestart(start);
        m.Ball.RigidBody.Velocity = velocity;
        m.Ball.OwnerWithLastTouch = m.Away.Players[2].Player;
        m.StepUntil(() => !m.InOpenPlay, 120, "the ball out " + how);

        // The ball runs on through the goal-line volume while the match is stopped.
        m.Step(60);
        m.Home.CornerGoalKickTriggers.OnCollidedWithBall -= count;
        m.Away.CornerGoalKickTriggers.OnCollidedWithBall -= count;
        Assert.True(lineReports > 0, how + ": the ball never reached a goal-line volume");
        m.StepUntil(() => m.InOpenPlay, 60 * 15, "open play after the throw-in " + how);
        Assert.Equal([MatchStatuses.ThrowIn], stoppages.GetRange(before, stoppages.Count - before));
        Assert.True(m.TeamIn<AttackMainState>(m.Home) && m.TeamIn<DefendMainState>(m.Away), how + ": " + m.Describe());
        var cached = m.Manager.CachedBallPosition;
        // The volume reports the ball as it first touches it, from the end of that physics step.
        Assert.InRange(MathF.Abs(cached.X), PitchGeometry.ThrowInVolumeInnerX - PitchGeometry.BallRadius, PitchGeometry.ThrowInVolumeInnerX + 0.8f);
        Assert.True(MathF.Abs(cached.Z) < PitchGeometry.ThrowInVolumeHalfZ + 0.8f, how + ": reported at " + cached);
        Assert.Equal(0, m.Log.ErrorCount);
    }

    // Puts one outfield team-mate of the thrower at a point and the others far beyond the throw's reach, the goalkeeper
    // left where he is: nobody is in reach of a throw, and the one put at the point is the nearest.
    private static Player SpreadTeamMates(Team team, Player thrower, Vector3 nearest)
    {
        Player? chosen = null;
        var far = 0;
        var away = -MathF.Sign(thrower.Position.X);
        foreach (var p in team.Players)
        {
            var player = p.Player;
            if (player == thrower || player.PlayerType != PlayerTypes.InFieldPlayer)
            {
                continue;
            }

            if (chosen is null)
            {
                chosen = player;
                player.Position = nearest;
            }
            else
            {
                player.Position = new Vector3(away * 25f, 0f, -20f + (far++ * 4.5f));
            }
        }

        return chosen!;
    }
}
