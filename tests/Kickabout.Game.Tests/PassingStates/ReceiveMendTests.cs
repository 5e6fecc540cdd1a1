using System.Numerics;
using System.Runtime.CompilerServices;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes.Demos.Scenarios;
using Kickabout.Game.States.InField;
using static Kickabout.Game.Tests.PassingStates.OutfieldStateRun;

namespace Kickabout.Game.Tests.PassingStates;

/// <summary>Faults of the receive, each shown by the fixture that failed before its mend.</summary>
public sealed class ReceiveMendTests
{
    /// <summary>A home receiver at the centre, an away player beside him, the ball at rest well away.</summary>
    private static (OutfieldStateRun Field, Player Receiver, Player Opponent) Pitch([CallerMemberName] string rule = "")
    {
        Player receiver = null!;
        Player opponent = null!;
        var field = new OutfieldStateRun(
            scene =>
            {
                receiver = scene.Cast.Add(home: true, slot: 9, Vector3.Zero, Vector3.UnitZ);
                opponent = scene.Cast.Add(home: false, slot: 6, new Vector3(4f, 0f, 0f), -Vector3.UnitZ);
                ScenarioScene.PlaceBall(scene, new Vector3(25f, 0f, -30f));
            },
            rule: rule);
        return (field, receiver, opponent);
    }

    /// <summary>
    /// Stale owner: the ball is the receiver's while it travels to him, and must stop being his when the receive ends,
    /// or every computer chaser aims at him instead of the ball. An owner who has since taken it keeps it.
    /// </summary>
    [Fact]
    public void StaleOwner_AReceiveThatEndsLeavesTheBallOwnerlessUnlessSomeoneElseHasTakenIt()
    {
        var (field, receiver, opponent) = Pitch();
        Receive(receiver, 1f, new Vector3(0f, 0f, 6f));
        Assert.Same(receiver, field.Ball.CurrentOwner);

        field.RunUntil("the lost pass is given up", _ => IsIn<ChaseBallMainState>(receiver), timeout: 8f);
        Assert.Null(field.Ball.CurrentOwner);

        // An opponent's receive ends inside a new dribbler's taking of the ball: the ball stays the dribbler's.
        Receive(receiver, 1f, new Vector3(0f, 0f, 6f));
        field.Ball.CurrentOwner = opponent;
        receiver.Invoke_OnTeamLostControl();
        Assert.True(IsIn<GoToHomeMainState>(receiver));
        Assert.Same(opponent, field.Ball.CurrentOwner);
    }

    /// <summary>
    /// Stale give-up flag: a receiver who once could not make it and ran at the ball's path must not carry that into
    /// his next receive, which he can make at a jog: he runs to its arrival point.
    /// </summary>
    [Fact]
    public void StaleGiveUpFlag_AReceiverWhoOnceCouldNotMakeItJogsToHisPointNextTime()
    {
        var (field, receiver, _) = Pitch();
        var steer = Step<ReceiveBallMainState, SteerToReceiveTarget>(receiver);
        Receive(receiver, 0.5f, new Vector3(0f, 0f, 60f));
        Assert.True(steer.IsNoLongerSteeringToTarget, "60 units in 5.5 s is beyond his sprint");
        field.RunFor(1f);
        receiver.Invoke_OnInstructedToWait();

        var at = receiver.Position + new Vector3(0f, 0f, 6f);
        Receive(receiver, 2f, at);
        Assert.False(steer.IsSprinting);
        Assert.False(steer.IsNoLongerSteeringToTarget);
        field.RunFor(field.Period + field.Frame);

        Assert.True(IsIn<ReceiveBallMainState>(receiver));
        Assert.Equal(at, steer.SteeringTarget);
        Assert.Equal(receiver.ActualJogSpeed, receiver.RPGMovement.Speed);
        var heading = Kickabout.Engine.VectorMath.Normalize(receiver.RPGMovement.MovementDirection);
        Assert.True(Vector3.Dot(heading, Kickabout.Engine.VectorMath.Normalize(at - receiver.Position)) > 0.99f, "he runs to the arrival point");
    }

    /// <summary>
    /// Tackled while receiving: an opponent whose tackle reaches the ball in the frame it comes within the receiver's
    /// reach, before the receiver's own step, tackles him as its owner. The receiver goes down; he does not take the
    /// ball as well, which would leave two players placing it.
    /// </summary>
    [Fact]
    public void TackledWhileReceiving_ATackleThatReachesTheBallFirstSendsTheReceiverDown()
    {
        var (field, receiver, opponent) = Pitch();
        Receive(receiver, 1f, new Vector3(0f, 0f, 6f));
        field.Run.Step();

        // Between frames the ball comes within his reach; the opponent's step of the next frame comes first and
        // tackles, telling the ball's owner (the receiver) that he is tackled, as a tackle's start does.
        ScenarioScene.PlaceBall(field.Scene, receiver.Position + new Vector3(0.6f, 0f, 0.6f));
        Assert.True(receiver.IsBallWithinControllableDistance());
        Machine(opponent).ChangeState<TackleMainState>();
        receiver.Invoke_OnTackled();
        field.Run.Step();

        Assert.True(IsIn<TackledMainState>(receiver));
        Assert.Null(receiver.Team.ReceivingPlayer);
        field.Run.RunFor(2f, "at most one player is in control", s => s.Players.Count(p => p.InFieldPlayerFSM?.IsCurrentState<ControlBallMainState>() == true) <= 1);
        Assert.False(IsIn<ControlBallMainState>(receiver));
    }
}
