using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.GoalKeeper.PutBallBackIntoPlay;
using Kickabout.Game.States.Teams;
using TeamWait = Kickabout.Game.States.Teams.WaitMainState;

namespace Kickabout.Game.Tests.KeeperRestarts;

/// <summary>Counter kicks in a whole match: a keeper holds the ball, his side asks him to put it back, he throws it once.</summary>
public sealed class CounterKickTests
{
    private static readonly string[] ThrowClips =
        [PlayerAnimatorStates.OverHandThrow, PlayerAnimatorStates.DropKick, PlayerAnimatorStates.UnderHandThrow];

    public static TheoryData<PassTypesEnum, float, string?, bool> Throws => new()
    {
        { PassTypesEnum.Long, 12f, PlayerAnimatorParameters.OverHandThrow, true },
        { PassTypesEnum.Long, 30f, PlayerAnimatorParameters.OverHandThrow, true },
        { PassTypesEnum.Long, 30.5f, PlayerAnimatorParameters.DropBallKick, false },
        { PassTypesEnum.Short, 8f, PlayerAnimatorParameters.BelowHandThrow, true },
        { PassTypesEnum.Short, 40f, PlayerAnimatorParameters.BelowHandThrow, true },
        { PassTypesEnum.None, 10f, null, true },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void TheThrowGoesByThePassTypeAndDistance(PassTypesEnum type, float distance, string? trigger, bool rightHand)
    {
        var choice = TakeCounterKick.ChooseThrow(type, distance);
        Assert.Equal(trigger, choice.Trigger);
        if (trigger is not null)
        {
            Assert.Equal(rightHand, choice.RightHand);
        }
    }

    /// <summary>
    /// The catching keeper's side was attacking (it had just won the ball): it still restarts, from its own keeper's
    /// hands. He is asked once, after 3 s, holding the ball in his idle state; one throw clip plays and the ball leaves
    /// once though the trigger is set again every other frame; then it is loose, his the last touch, and when he leaves
    /// the state he holds nothing and his controller lets the holding pose go.
    /// </summary>
    [Theory]
    [InlineData(3UL, true)]
    [InlineData(3UL, false)]
    [InlineData(11UL, true)]
    public void AHoldingKeeperIsAskedOnceAfterThreeSecondsAndThrowsOnce(ulong seed, bool homeCatches)
    {
        var m = new KeeperRestartMatch(seed);
        m.KickOff();
        var team = homeCatches ? m.Home : m.Away;
        var other = team.Opponent!;
        team.Players[6].Player.Invoke_OnControlBall();
        Assert.True(team.FSM!.IsCurrentState<AttackMainState>());

        // Heard before his holding state hears it and takes him out of it.
        var keeper = team.GoalKeeper!;
        var asked = new List<(float At, bool Idle, bool Holding)>();
        keeper.OnInstructedToPutBallBackIntoPlay += () => asked.Add((m.Time, keeper.GoalKeeperFSM!.IsCurrentState<IdleMainState>(), keeper.HasBall));
        m.Catch(team);
        var caughtAt = m.Time;

        // The catch made him the last touch; a touch recorded for somebody else while he holds the ball (an opponent
        // brushing past) must not outlive the release: a throw that leaves the pitch untouched is his side's.
        m.Ball.OwnerWithLastTouch = other.Players[4].Player;
        Assert.True(team.FSM.IsCurrentState<CounterKickMainState>() && team.FSM.GetState<CounterKickMainState>().IsCurrentState<AttackCounterKick>());
        Assert.True(other.FSM!.IsCurrentState<CounterKickMainState>() && other.FSM.GetState<CounterKickMainState>().IsCurrentState<DefendCounterKick>());

        var releases = new List<(bool Dynamic, bool Detached, Player? LastTouch)>();
        keeper.OnPutBallBackIntoPlay += () => releases.Add((!m.Ball.RigidBody.IsKinematic && m.Ball.RigidBody.UseGravity, m.Ball.Transform.Parent is null, m.Ball.OwnerWithLastTouch));

        var animator = keeper.Animator!;
        var clips = 0;
        var inClip = false;
        var machine = keeper.GoalKeeperFSM!;
        var left = false;
        (bool HasBall, bool Bool)? atExit = null;
        var wasThrowing = false;
        var frames = 0;
        while (!left)
        {
            Assert.True(frames++ < 600, "the keeper never left his throw: " + m.Describe());
            m.Step();
            var clip = Array.Exists(ThrowClips, c => animator.IsInState(PlayerAnimatorLayers.Handling, c));
            if (clip && !inClip)
            {
                clips++;
            }

            inClip = clip;
            var throwing = machine.IsCurrentState<PutBallBackIntoPlayMainState>();
            if (wasThrowing && !throwing)
            {
                left = true;
                atExit = (keeper.HasBall, animator.GetBool(PlayerAnimatorParameters.HasBall));
            }

            wasThrowing = throwing;
        }

        var ask = Assert.Single(asked);
        Assert.True(ask.At - caughtAt >= AttackCounterKick.WaitTime - 1e-3f, "asked after " + (ask.At - caughtAt) + " s");
        Assert.True(ask.Idle && ask.Holding, "asked while not holding the ball in his idle state");
        var release = Assert.Single(releases);
        Assert.True(release.Dynamic && release.Detached, "the ball was not loose at the release");
        Assert.Same(keeper, release.LastTouch);
        Assert.Equal((false, false), atExit);

        // The clip ends on its own, with no second one; the holding pose goes with the hold.
        m.Step(90);
        Assert.Equal(1, clips);
        Assert.Single(releases);
        Assert.False(animator.IsInState(PlayerAnimatorLayers.Base, PlayerAnimatorStates.IdleHoldingBall));
        Assert.True(team.FSM.IsCurrentState<AttackMainState>() || team.FSM.IsCurrentState<DefendMainState>(), m.Describe());
        Assert.False(other.FSM.IsCurrentState<CounterKickMainState>(), m.Describe());
        m.CheckNoErrors();
    }

    /// <summary>
    /// In open play an attacker shoots at the keeper, who catches it: both sides turn to the counter kick, the keeper's
    /// side restarts from his hands, and once he has thrown both play on, with no error and the match in open play.
    /// </summary>
    [Theory]
    [InlineData(3UL)]
    [InlineData(8UL)]
    public void AShotCaughtInOpenPlayIsPutBackIntoPlayAndBothSidesPlayOn(ulong seed)
    {
        var m = new KeeperRestartMatch(seed);
        m.KickOff();
        var team = m.Home;
        var keeper = team.GoalKeeper!;
        var shooter = m.Away.Players[9].Player;
        var holds = 0;
        var releases = 0;
        keeper.OnGoalKeeperGainedControlOfBall += () => holds++;
        keeper.OnPutBallBackIntoPlay += () => releases++;

        // The shooter behind the ball 16 in front of the goal, aiming at the keeper's chest.
        var goal = team.Goal.Transform;
        var from = goal.TransformPoint(new Vector3(0f, 0f, 16f));
        m.Ball.PlaceForRestart(from);
        m.StepUntil(() => keeper.GoalKeeperFSM!.IsCurrentState<ProtectGoalMainState>(), 2f, "the keeper tending his goal");
        m.Ball.PlaceForRestart(from);
        shooter.Position = from + (goal.Forward * 0.8f);
        var to = keeper.Position + new Vector3(0f, 1f, 0f);
        var shot = new Shot();
        shot.Init(Vector3.Distance(from, to) / 18f, 18f, ShotTypesEnum.Default, from, to, null);
        m.Ball.OwnerWithLastTouch = shooter;
        shooter.MakeShot(shot);

        m.StepUntil(() => holds == 1, 3f, "the keeper's catch");
        Assert.True(team.FSM!.GetState<CounterKickMainState>().IsCurrentState<AttackCounterKick>(), m.Describe());
        m.StepUntil(() => releases == 1, 8f, "the keeper's throw");
        m.StepUntil(() => !team.FSM.IsCurrentState<CounterKickMainState>() && !m.Away.FSM!.IsCurrentState<CounterKickMainState>(), 0.1f, "both sides in open play");
        Assert.True(m.InOpenPlay, m.Describe());
        Assert.Equal(0, m.Away.Goals);
        m.CheckNoErrors();
    }

    /// <summary>
    /// The half ends while the keeper holds the ball: both sides hear the stop and wait within the frame, the keeper
    /// lets go of the ball, and the second half's kick-off is taken.
    /// </summary>
    [Theory]
    [InlineData(3UL)]
    [InlineData(17UL)]
    public void AHalfEndingWhileTheKeeperHoldsTheBallSendsBothSidesToWaitAndTheNextKickOffIsTaken(ulong seed)
    {
        var m = new KeeperRestartMatch(seed);
        m.KickOff();

        // The last game minute of the half: it ends within 1.4 s, long before the keeper is asked to throw.
        m.Scene.Clock.Minutes = 44;
        m.Scene.Clock.Seconds = 0;
        var keeper = m.Catch(m.Away);
        var stopped = false;
        m.Home.OnMessagedToStop += () => stopped = true;
        m.StepUntil(() => stopped, 5f, "the end of the half");
        Assert.True(keeper.HasBall || keeper.GoalKeeperFSM!.IsCurrentState<States.GoalKeeper.WaitMainState>(), "he had thrown before the half ended");
        Assert.True(m.Home.FSM!.IsCurrentState<TeamWait>(), m.Describe());
        Assert.True(m.Away.FSM!.IsCurrentState<TeamWait>(), m.Describe());

        var kickOffs = m.Scene.Host.KickOffs;
        m.StepUntil(() => m.Scene.Host.KickOffs > kickOffs && m.InOpenPlay, 30f, "the second half's kick-off");
        Assert.False(keeper.HasBall);
        m.CheckNoErrors();
    }
}
