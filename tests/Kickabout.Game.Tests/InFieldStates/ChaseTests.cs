using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;
using static Kickabout.Game.Tests.InFieldStates.InFieldFixture;

namespace Kickabout.Game.Tests.InFieldStates;

/// <summary>Chasing the ball: taking it, where the chaser runs and how fast, and what he tells his team.</summary>
public sealed class ChaseTests
{
    [Fact]
    public void AComputerChaserTakesALooseBallOnReachingIt()
    {
        var f = new InFieldFixture();
        var chaser = f.AddHome(0f, 0f);
        f.AddAway(20f, 20f);
        f.Start();
        f.PlaceBall(3f, 6f);

        chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        Assert.True(Is<AutomaticChase>(chaser));
        f.RunUntil(() => Is<ControlBallMainState>(chaser), 3f, "taking the ball");

        Assert.Same(chaser, f.Ball.CurrentOwner);
        f.AssertNoErrors();
    }

    /// <summary>A ball above his height (a bounce) is not his until it comes down.</summary>
    [Fact]
    public void AComputerChaserDoesNotTakeABallAboveHisHeightUntilItDrops()
    {
        var f = new InFieldFixture();
        var chaser = f.AddHome(0f, 0f);
        f.AddAway(20f, 20f);
        f.Start();
        f.Ball.RigidBody.UseGravity = false;
        f.Ball.Position = new Vector3(0f, 2.2f, 1.2f);
        f.Ball.RigidBody.Velocity = Vector3.Zero;

        chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        f.RunFor(1f, () => Is<AutomaticChase>(chaser), "the ball overhead is not taken");

        f.Ball.RigidBody.UseGravity = true;
        f.RunUntil(() => Is<ControlBallMainState>(chaser), 2f, "taking the dropped ball");
    }

    /// <summary>Goal-side of the ball he jogs (his target reaches its point in half his time); otherwise he sprints.</summary>
    [Theory]
    [InlineData(-10f, false)]
    [InlineData(10f, true)]
    [InlineData(-10.5f, false)]
    public void AChaserGoalSideOfTheBallJogsAndOneBeyondItSprints(float z, bool sprints)
    {
        var f = new InFieldFixture();
        var chaser = f.AddHome(0.5f, z);
        f.AddAway(25f, 25f);
        f.Start();
        f.PlaceBall(0f, 0f);
        f.Ball.RigidBody.Velocity = new Vector3(0f, 0f, 2f);

        chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        f.Step();

        Assert.Equal(sprints, State<AutomaticChase>(chaser).ShouldSprint);
        Assert.Equal(sprints ? chaser.ActualSprintSpeed : chaser.ActualJogSpeed, chaser.RPGMovement.Speed);
    }

    /// <summary>He runs at where the ball will be after half the time he needs to reach it at a jog.</summary>
    [Fact]
    public void AChaserAimsAtTheBallsPointAfterHalfHisJogTime()
    {
        var f = new InFieldFixture();
        var chaser = f.AddHome(0f, 0f);
        f.AddAway(25f, 25f);
        f.Start();
        f.PlaceBall(8f, 0f);
        f.Ball.RigidBody.Velocity = new Vector3(0f, 0f, 3f);

        chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        var ball = f.Ball.Position;
        var time = Vector3.Distance(chaser.Position, f.Ball.NormalizedPosition) / chaser.ActualJogSpeed;
        var velocity = f.Ball.RigidBody.Velocity;
        var expected = ball + (Vector3.Normalize(velocity) * velocity.Length() * time * 0.5f);
        State<AutomaticChase>(chaser).Execute();

        var aim = State<AutomaticChase>(chaser).SteeringTarget;
        Assert.Equal(expected.X, aim.X, 3);
        Assert.Equal(expected.Z, aim.Z, 3);
    }

    /// <summary>
    /// He leads a holder who runs along the holder's heading, and aims at one who stands still (not steering: a
    /// receiver waiting for the ball), whose last heading is stale: led along it, chasers had run away from the ball
    /// and off the pitch.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChaserLeadsARunningHolderAndAimsAtAStandingOne(bool holderSteers)
    {
        var f = new InFieldFixture();
        var chaser = f.AddHome(0f, 0f);
        var holder = f.AddAway(10f, 0f);
        f.Start();
        f.PlaceBall(10f, 0.5f);
        f.Ball.CurrentOwner = holder;
        var movement = holder.RPGMovement;
        movement.Speed = 6f;
        movement.SetMoveDirection(new Vector3(0f, 0f, 1f));
        movement.Steer = holderSteers;

        chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        State<AutomaticChase>(chaser).Execute();

        var aim = State<AutomaticChase>(chaser).SteeringTarget;
        Assert.Equal(holder.Position.X, aim.X, 3);
        if (holderSteers)
        {
            Assert.True(aim.Z > holder.Position.Z + 1f, "a running holder is led: " + aim);
        }
        else
        {
            Assert.Equal(holder.Position.Z, aim.Z, 3);
        }
    }

    /// <summary>While his side has the ball he reports his chase at every decision step, so the team can pass it on; otherwise not at all.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChaserReportsHisChaseAtEachDecisionStepOnlyWhileHisSideHasTheBall(bool inControl)
    {
        var f = new InFieldFixture();
        var chaser = f.AddHome(0f, 0f);
        f.AddAway(25f, 25f);
        f.Start();
        f.PlaceBall(0f, 40f);
        chaser.IsTeamInControl = inControl;
        var reports = 0;
        chaser.OnChaseBall += p =>
        {
            Assert.Same(chaser, p);
            reports++;
        };

        chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        f.RunFor(3f);

        Assert.Equal(inControl ? 6 : 0, reports);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChaseEndsWhenAnotherMateIsClosestOrTheTeamPauses(bool noLongerClosest)
    {
        var f = new InFieldFixture();
        var chaser = f.AddHome(0f, 0f);
        f.AddAway(25f, 25f);
        f.Start();
        f.PlaceBall(0f, 30f);
        chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        f.RunFor(0.5f);

        if (noLongerClosest)
        {
            chaser.Invoke_OnIsNoLongerTheClosestPlayerToBall();
            Assert.True(Is<GoToHomeMainState>(chaser));
        }
        else
        {
            chaser.Invoke_OnInstructedToWait();
            Assert.True(Is<WaitMainState>(chaser));
        }

        Assert.Equal(0f, chaser.Animator!.GetFloat("Forward"));
    }

    /// <summary>
    /// A chaser within reach of the ball a team-mate is dribbling neither tackles him nor takes it off him, the
    /// computer's chaser or the user's.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChaserInReachOfATeamMateOnTheBallNeitherTacklesNorTakesIt(bool user)
    {
        var f = new InFieldFixture();
        var dribbler = f.AddHome(0f, 0f);
        var chaser = f.AddHome(1.2f, 1.4f, yawDegrees: -90f);
        f.AddAway(25f, 25f);
        chaser.IsUserControlled = user;
        f.Start();
        f.PlaceBall(0f, 1.4f);
        dribbler.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        if (user)
        {
            // The stick towards the ball (−x): vertical up.
            f.Engine.Input.SetAxis("Vertical", 1f);
            f.Engine.Input.SetButton("ShortPass/Press", true);
        }

        chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        Assert.True(chaser.IsBallWithinControllableDistance());

        f.RunFor(
            1f,
            () => Is<ChaseBallMainState>(chaser) && Is<ControlBallMainState>(dribbler),
            "the chaser leaves his team-mate the ball");
        Assert.Same(dribbler, f.Ball.CurrentOwner);
        f.AssertNoErrors();
    }
}
