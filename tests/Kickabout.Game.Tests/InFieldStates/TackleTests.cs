using System.Numerics;
using Kickabout.Engine.Physics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;
using static Kickabout.Game.Tests.InFieldStates.InFieldFixture;

namespace Kickabout.Game.Tests.InFieldStates;

/// <summary>Tackling and being tackled, as the clips time them.</summary>
public sealed class TackleTests
{
    /// <summary>
    /// A computer chaser closing on a dribbler of the other side: the tackle starts within tackling reach, the
    /// dribbler is told at once and goes down, the tackler ends with the ball, and his side has it.
    /// </summary>
    [Fact]
    public void AChaserTacklesTheOpposingDribblerAndAlwaysEndsWithTheBall()
    {
        var f = new InFieldFixture();
        var dribbler = f.AddHome(0f, 0f);
        var chaser = f.AddAway(3f, 8f);
        f.Start();
        f.PlaceBall(0f, 1.4f);
        dribbler.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();

        var started = f.RunUntil(() => Is<TackleMainState>(chaser), 3f, "the tackle");

        // The chase's frame went on after the change: the lunge goes at the chase point, at the chase's speed.
        var chase = State<AutomaticChase>(chaser);
        var lunge = chaser.RPGMovement;
        Assert.Equal(chase.ShouldSprint ? chaser.ActualSprintSpeed : chaser.ActualJogSpeed, lunge.Speed);
        var toChasePoint = chase.SteeringTarget - chaser.Position;
        toChasePoint.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(lunge.MovementDirection), Vector3.Normalize(toChasePoint)) > 0.9999f, "the lunge goes at the chase point");
        Assert.True(lunge.Steer && lunge.Track);
        Assert.True(Is<TackledMainState>(dribbler), "the holder is told he is tackled as the lunge starts");
        Assert.Same(chaser, f.Ball.OwnerWithLastTouch);
        Assert.Null(f.Pitch.HomeTeam.ControllingPlayer);
        Assert.True(Vector3.Distance(chaser.Position, f.Ball.NormalizedPosition) <= chaser.BallTacklableDistance + chaser.Radius + 0.2f);

        var won = f.RunUntil(() => Is<ControlBallMainState>(chaser), 3f, "the tackler's control of the ball");

        Assert.InRange(won - started, FigureClipsTackleMinimum, TackleMainState.MaxLungeTime + 1f);
        Assert.Same(chaser, f.Ball.CurrentOwner);
        Assert.Same(chaser, f.Pitch.AwayTeam.ControllingPlayer);
        Assert.True(f.Ball.RigidBody.IsKinematic);
        f.AssertNoErrors();
        f.AssertOnlyCurrentStatesListen();
    }

    /// <summary>
    /// The dribbler carries the ball at the very edge of his reach: an opponent who reaches it tackles him, whatever
    /// way the dribbler faces and wherever he stands, and never just takes the ball from under him. (The dribbler is
    /// the user's, standing still with the stick at rest, so that he faces the way he was put.)
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(17f)]
    [InlineData(33f)]
    [InlineData(71f)]
    [InlineData(123f)]
    [InlineData(200f)]
    [InlineData(251f)]
    [InlineData(290f)]
    [InlineData(337f)]
    public void AnOpponentReachingTheDribblersBallTacklesHimWhicheverWayHeFaces(float yaw)
    {
        var f = new InFieldFixture();
        var dribbler = f.AddHome(3.7f, -6.3f, yawDegrees: yaw);
        var facing = Kickabout.Engine.QuaternionMath.Euler(0f, yaw, 0f);
        var ahead = Vector3.Transform(Vector3.UnitZ, facing);
        var side = Vector3.Transform(Vector3.UnitX, facing);
        var at = dribbler.Position + (ahead * 1.4f) + (side * 1.3f);
        var chaser = f.AddAway(at.X, at.Z);
        dribbler.IsUserControlled = true;
        f.Start();
        f.Ball.NormalizedPosition = dribbler.Position + (ahead * 1.4f);
        dribbler.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        f.Step();

        chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        f.Step();

        Assert.True(Is<TackleMainState>(chaser), "the chaser is in " + StateOf(chaser));
        Assert.True(Is<TackledMainState>(dribbler));
    }

    /// <summary>
    /// During a tackle the ball is nobody's (the victim let go of it; the tackler takes it only when his clip ends),
    /// so a team-mate of the victim whom his team sends after the loose ball may take it meanwhile. The tackle still
    /// wins the ball: when it ends, whoever of the other side has picked the ball up is tackled off it, and exactly
    /// one player is on the ball. A team-mate of the tackler who has it keeps it, and the tackler goes home.
    /// </summary>
    [Theory]
    [InlineData("the victim's team-mate")]
    [InlineData("the tackler's team-mate")]
    public void ABallPickedUpDuringATackleLeavesOnePlayerOnIt(string who)
    {
        var f = new InFieldFixture();
        var victim = f.AddHome(0f, 0f);
        var mate = who == "the victim's team-mate" ? f.AddHome(-3f, 4f) : f.AddAway(-3f, 4f);
        var tackler = f.AddAway(0f, 4f);
        f.Start();
        f.PlaceBall(0f, 1.4f);
        victim.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        tackler.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        f.RunUntil(() => Is<TackleMainState>(tackler), 1f, "the tackle");
        mate.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        f.RunUntil(() => Is<ControlBallMainState>(mate), 2f, "the mate picking the loose ball up");

        f.RunFor(3f, () => !(Is<ControlBallMainState>(mate) && Is<ControlBallMainState>(tackler)), "one player on the ball");
        f.RunUntil(() => !Is<TackleMainState>(tackler), 3f, "the tackle's end");
        if (who == "the victim's team-mate")
        {
            Assert.True(Is<ControlBallMainState>(tackler));
            Assert.True(Is<TackledMainState>(mate));
            Assert.Same(tackler, f.Ball.CurrentOwner);
        }
        else
        {
            Assert.True(Is<GoToHomeMainState>(tackler));
            Assert.Same(mate, f.Ball.CurrentOwner);
        }

        f.AssertNoErrors();
    }

    [Fact]
    public void TheTackledPlayersBarRunsDownOverThreeSecondsThenHeGetsUpAndGoesHome()
    {
        var f = new InFieldFixture();
        var victim = f.AddHome(0f, 0f);
        f.AddAway(0f, 10f);
        f.Start();
        var meter = victim.PlayerHealthInfoWidget!.Meter!;

        victim.InFieldPlayerFSM!.ChangeState<TackledMainState>();
        Assert.True(victim.PlayerHealthInfoWidget.Root!.ActiveSelf);
        f.Step();
        Assert.True(meter.FillAmount > 0.99f, "the bar starts full");
        f.RunFor(1.5f);
        Assert.InRange(meter.FillAmount, 0.45f, 0.55f);
        Assert.True(Is<TackledMainState>(victim));

        var home = f.RunUntil(() => Is<GoToHomeMainState>(victim), 4f, "getting up and going home");

        Assert.InRange(home, 3f + 1f, 3f + 2f);
        Assert.False(victim.PlayerHealthInfoWidget.Root!.ActiveSelf);
        f.AssertNoErrors();
    }

    /// <summary>Tackler and victim hear no instruction until their clips are over, the team's wait included.</summary>
    [Fact]
    public void TacklerAndVictimIgnoreEveryInstructionUntilTheirClipsEnd()
    {
        var f = new InFieldFixture();
        var victim = f.AddHome(0f, 0f);
        var tackler = f.AddAway(0f, 2f);
        f.Start();
        f.PlaceBall(0f, 1.4f);
        victim.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        tackler.InFieldPlayerFSM!.ChangeState<TackleMainState>();
        Assert.True(Is<TackledMainState>(victim));

        f.RunFor(
            1.2f,
            () =>
            {
                foreach (var p in new[] { victim, tackler })
                {
                    p.Invoke_OnInstructedToWait();
                    p.Invoke_OnInstructedGoToHome();
                    p.Invoke_OnBecameTheClosestPlayerToBall();
                    p.Invoke_OnTackled();
                }

                return Is<TackledMainState>(victim) && (Is<TackleMainState>(tackler) || Is<ControlBallMainState>(tackler));
            },
            "tackler and victim stay in their states");
    }

    /// <summary>
    /// A tackler whose slide is stopped short of 3 units (a post, here) stops lunging after 1.5 s and ends the
    /// tackle as if he had arrived, instead of pushing on until his clip gives up.
    /// </summary>
    [Fact]
    public void ATacklerBlockedByAPostStopsLungingAfterOneAndAHalfSecondsAndEndsTheTackle()
    {
        var f = new InFieldFixture();
        var tackler = f.AddAway(0f, 0f, yawDegrees: 0f);
        f.AddHome(10f, 10f);
        var post = new Kickabout.Engine.SceneObject(f.Engine, "Post");
        post.Transform.Position = new Vector3(0f, 1f, 1.2f);
        post.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.3f));
        f.Start();
        f.PlaceBall(0f, 2.5f);

        tackler.InFieldPlayerFSM!.ChangeState<TackleMainState>();
        f.RunFor(TackleMainState.MaxLungeTime - 0.1f);
        Assert.True(tackler.RPGMovement.Steer, "he is still lunging");
        Assert.True(Vector3.Distance(tackler.Position, Vector3.Zero) < 1.5f, "the post holds him");
        f.RunFor(0.1f + (2f * Frame));

        Assert.False(tackler.RPGMovement.Steer, "he stopped lunging at 1.5 s");
        var won = f.RunUntil(() => Is<ControlBallMainState>(tackler), 1.5f, "the end of the tackle");
        Assert.True(won < 2.4f, "the tackle ended after the finishing clip, not when the slide gave up");
        f.AssertNoErrors();
    }

    /// <summary>
    /// The team moves a tackled player on directly (sent home after a throw-in) before he has got up; when his
    /// getting-up clip ends later he is chasing, and the clip's end must not pull him back home.
    /// </summary>
    [Fact]
    public void ATackledPlayerTheTeamMovedOnIsNotPulledOutOfHisNextStateByALateGetUp()
    {
        var f = new InFieldFixture();
        var victim = f.AddHome(0f, 0f);
        f.AddAway(20f, 20f);
        f.Start();
        f.PlaceBall(-25f, 30f);
        var animator = victim.Animator!;

        victim.InFieldPlayerFSM!.ChangeState<TackledMainState>();
        f.RunFor(1f);
        victim.InFieldPlayerFSM.ChangeState<GoToHomeMainState>();
        victim.Invoke_OnBecameTheClosestPlayerToBall();
        Assert.True(Is<ChaseBallMainState>(victim));

        var gotUp = false;
        f.RunFor(
            PlayerAnimatorControllers.LieWatchdog + 1.5f,
            () =>
            {
                gotUp |= animator.IsInState(PlayerAnimatorLayers.Base, PlayerAnimatorStates.TackledGetUp);
                return !Is<GoToHomeMainState>(victim);
            },
            "the chaser is not sent home by his old get-up");

        Assert.True(gotUp, "the getting-up clip played while he chased");
        Assert.False(animator.IsInState(PlayerAnimatorLayers.Base, PlayerAnimatorStates.TackledGetUp), "and it has ended");
        f.AssertNoErrors();
    }

    // The quickest tackle: the finishing clip and the 0.1 s after it.
    private const float FigureClipsTackleMinimum = Kickabout.Game.Figures.FigureClips.TackleFinishLength + 0.1f;
}
