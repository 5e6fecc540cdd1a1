using System.Numerics;
using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes.Demos.Scenarios;
using Kickabout.Game.States.InField;
using static Kickabout.Game.Tests.PassingStates.OutfieldStateRun;

namespace Kickabout.Game.Tests.PassingStates;

/// <summary>The receiver: the run that arrives in time, the wait facing the ball, control by distance, the give-up.</summary>
public sealed class ReceiveBallTests
{
    private const float Jog = 4f;
    private const float Sprint = 7f;

    /// <summary>A receiver at the centre facing up the pitch (jog 4, sprint 7) and the ball at rest well away from him.</summary>
    private static (OutfieldStateRun Field, Player Receiver) Receiver(Vector3? ballAt = null, [CallerMemberName] string rule = "")
    {
        Player receiver = null!;
        var field = new OutfieldStateRun(
            scene =>
            {
                receiver = scene.Cast.Add(home: true, slot: 9, Vector3.Zero, Vector3.UnitZ);
                ScenarioScene.PlaceBall(scene, ballAt ?? new Vector3(25f, 0f, -30f));
            },
            rule: rule);
        receiver.ActualJogSpeed = Jog;
        receiver.ActualSprintSpeed = Sprint;
        return (field, receiver);
    }

    public static TheoryData<float, float?, bool> Runs => new()
    {
        // 6 / 2 = 3 is raised to the jog; his jog time 1.5 s is well within 2 + 5 s.
        { 6f, Jog, false },

        // 20 / 2 = 10 is limited to the sprint; his jog time 5 s is still within 7 s, so he runs fast but blends a jog.
        { 20f, Sprint, false },

        // His jog time 7 s reaches the 7 s allowed: he sprints, at a speed drawn between jog and sprint.
        { 28f, null, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AReceiverRunsAtTheSpeedThatArrivesInTimeAndSprintsOnlyWhenHisJogWouldBeLate(float distance, float? speed, bool sprints)
    {
        var (field, receiver) = Receiver();
        var at = new Vector3(0f, 0f, distance);

        Receive(receiver, 2f, at);

        var steer = Step<ReceiveBallMainState, SteerToReceiveTarget>(receiver);
        Assert.Same(steer, SubStateOf<ReceiveBallMainState>(receiver));
        Assert.Equal(sprints, steer.IsSprinting);
        Assert.False(steer.IsNoLongerSteeringToTarget);
        if (speed is { } expected)
        {
            Assert.Equal(expected, receiver.RPGMovement.Speed, 4);
        }
        else
        {
            Assert.InRange(receiver.RPGMovement.Speed, Jog, Sprint);
        }

        Assert.Same(receiver, field.Ball.CurrentOwner);
        Assert.Same(receiver, receiver.Team.ReceivingPlayer);

        field.RunFor(1f);
        Assert.True(IsIn<ReceiveBallMainState>(receiver));
        var blend = receiver.Animator!.GetFloat(PlayerAnimatorParameters.Forward);
        Assert.Equal(sprints ? receiver.SprintAnimatorValue : 0.5f, blend, 2);
        Assert.True(receiver.Position.Z > 1f && MathF.Abs(receiver.Position.X) < 0.01f, "he runs straight at his point");
    }

    [Fact]
    public void AReceiverWaitsAtHisPointFacingTheBallAndTakesItByDistanceAloneEvenOverHisHead()
    {
        var (field, receiver) = Receiver(new Vector3(6f, 0f, 6f));
        Receive(receiver, 1f, new Vector3(0f, 0f, 0.05f));
        field.Run.Step();
        Assert.IsType<WaitForBallAtReceiveTarget>(SubStateOf<ReceiveBallMainState>(receiver));
        Assert.False(receiver.RPGMovement.Steer);

        field.RunFor(1f);
        var towardsBall = VectorMath.Normalize(field.Ball.NormalizedPosition - receiver.Position);
        Assert.True(Vector3.Dot(receiver.Transform.Forward, towardsBall) > 0.99f, "he faces the ball");

        // A lofted ball passes over him within reach: it is his.
        field.Ball.RigidBody.IsKinematic = true;
        field.Ball.Position = receiver.Position + new Vector3(0.5f, 3f, 0.5f);
        field.Run.Step();

        Assert.True(IsIn<ControlBallMainState>(receiver));
        Assert.Null(receiver.Team.ReceivingPlayer);
    }

    [Fact]
    public void AReceiverAllowsTheBallFiveSecondsBeyondItsTimeThenGoesAfterIt()
    {
        var (field, receiver) = Receiver();
        Receive(receiver, 1f, new Vector3(0f, 0f, 6f));
        var start = field.Run.Time;

        var gaveUp = field.RunUntil("he goes after the ball", _ => IsIn<ChaseBallMainState>(receiver), timeout: 8f);

        Assert.InRange(gaveUp - start, 1f + ReceiveBallMainState.BallTimeAllowance, 1f + ReceiveBallMainState.BallTimeAllowance + field.Period + field.Frame);
        Assert.Null(receiver.Team.ReceivingPlayer);
        Assert.False(receiver.RPGMovement.Steer, "the run ended with the receive");
    }

    [Fact]
    public void AReceiverWhoCannotMakeItRunsAtWhereTheBallWillBeAfterHalfHisTimeToIt()
    {
        var (field, receiver) = Receiver(new Vector3(10f, 0f, 10f));
        field.Ball.RigidBody.Velocity = new Vector3(0f, 0f, 6f);

        // 50 units in 2 + 5 s is beyond even his sprint.
        Receive(receiver, 2f, new Vector3(0f, 0f, 50f));
        var steer = Step<ReceiveBallMainState, SteerToReceiveTarget>(receiver);
        Assert.True(steer.IsSprinting);
        Assert.True(steer.IsNoLongerSteeringToTarget);

        field.RunFor(field.Period + field.Frame);

        var target = steer.SteeringTarget;
        Assert.Equal(10f, target.X, 2);
        Assert.True(target.Z > field.Ball.Position.Z + 1f, "he runs at a point ahead of the ball on its path");
        field.RunFor(0.5f);
        Assert.True(receiver.Position.X > 0.5f, "he has left the line to the arrival point");
    }

    public static TheoryData<string> Exits => new() { "lost control", "wait", "tackled", "in reach", "given up" };

    /// <summary>
    /// However a receive ends, his team has no receiver any more, the ball is not left his unless he has taken it, and
    /// his events hold exactly what the state he went to hooks (the same as a direct visit to it).
    /// </summary>
    [Theory]
    [MemberData(nameof(Exits))]
    public void EveryWayOutOfAReceiveReleasesTheTeamsReceiverTheBallAndEveryHandler(string exit)
    {
        var (field, receiver) = Receiver();
        var machine = Machine(receiver);
        var expected = exit switch
        {
            "lost control" => typeof(GoToHomeMainState),
            "wait" => typeof(WaitMainState),
            "tackled" => typeof(TackledMainState),
            "in reach" => typeof(ControlBallMainState),
            _ => typeof(ChaseBallMainState),
        };
        ((Kickabout.Game.Framework.IChangeByKey)machine).ChangeState(expected);
        var direct = HandlerCounts(receiver);
        machine.ChangeState<WaitMainState>();
        ScenarioScene.PlaceBall(field.Scene, new Vector3(25f, 0f, -30f));

        Receive(receiver, 1f, new Vector3(0f, 0f, 6f));
        switch (exit)
        {
            case "lost control": receiver.Invoke_OnTeamLostControl(); break;
            case "wait": receiver.Invoke_OnInstructedToWait(); break;
            case "tackled": receiver.Invoke_OnTackled(); break;
            case "in reach":
                ScenarioScene.PlaceBall(field.Scene, receiver.Position + new Vector3(0f, 0f, 1f));
                field.Run.Step();
                break;
            default:
                field.RunUntil("the pass is given up", _ => !IsIn<ReceiveBallMainState>(receiver), timeout: 8f);
                break;
        }

        Assert.Equal(expected, machine.CurrentState!.GetType());
        Assert.Null(receiver.Team.ReceivingPlayer);
        Assert.True(field.Ball.CurrentOwner is null || IsIn<ControlBallMainState>(receiver), "the ball is not left his");
        Assert.Equal(direct, HandlerCounts(receiver));
    }
}
