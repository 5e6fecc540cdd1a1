using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>He walks to his home spot, facing where he goes; the spot is looked up again at each decision step.</summary>
public sealed class SteerToHome : GoalKeeperState
{
    private Vector3 _steeringTarget;
    private Transition _toWaitAtHome = null!;

    /// <summary>The home spot he is walking to.</summary>
    public Vector3 SteeringTarget => _steeringTarget;

    public override void Execute()
    {
        base.Execute();
        if (Owner.IsAtTarget(_steeringTarget))
        {
            _toWaitAtHome.Fire();
        }
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        Aim();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toWaitAtHome = table.When("he is at his home spot").ToState<WaitAtHome>();

    protected override void OnEnter()
    {
        Aim();
        var movement = Owner.RPGMovement;
        movement.SetSteeringOn();
        movement.SetTrackingOn();
    }

    private void Aim()
    {
        _steeringTarget = Owner.HomePoint;
        var movement = Owner.RPGMovement;
        movement.SetMoveTarget(_steeringTarget);
        movement.SetRotateFacePosition(_steeringTarget);
    }
}
