using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>Without the ball he stands until the ball comes within 50 of his goal, and then tends it.</summary>
public sealed class CheckIfIHaveToTendGoal : GoalKeeperState
{
    private Transition _toProtectGoal = null!;

    public override void Execute()
    {
        base.Execute();
        if (Owner.IsBallPositionThreateningGoal())
        {
            _toProtectGoal.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toProtectGoal = table.When("the ball threatens his goal").ToMainState<ProtectGoalMainState>();
}
