using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>He stands on his home spot facing the ball, and walks back to it at a decision step that finds him off it.</summary>
public sealed class WaitAtHome : GoalKeeperState
{
    private Transition _toSteerToHome = null!;

    public override void Execute()
    {
        base.Execute();
        Owner.RPGMovement.SetRotateFacePosition(GoalKeeperActions.MatchBall.NormalizedPosition);
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (!Owner.IsAtTarget(Owner.HomePoint))
        {
            _toSteerToHome.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toSteerToHome = table.When("he is off his home spot (decision step)").ToState<SteerToHome>();

    protected override void OnEnter()
    {
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOn();
    }
}
