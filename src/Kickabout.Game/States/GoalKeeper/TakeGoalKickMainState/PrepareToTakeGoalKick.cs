using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper.TakeGoalKick;

/// <summary>
/// A step of <see cref="GoalKeeper.TakeGoalKickMainState"/>: the keeper's first goal kick of the match waits 1 s
/// before he looks for a pass; the wait is not reset, so later ones move on at the first frame.
/// </summary>
public sealed class PrepareToTakeGoalKick : GoalKeeperState
{
    private float waitTime = 1f;
    private Transition _toKick = null!;

    /// <summary>What is left of the wait (it is not reset between goal kicks).</summary>
    public float WaitTime => waitTime;

    public override void Execute()
    {
        base.Execute();
        waitTime -= DeltaTime;
        if (waitTime <= 0f)
        {
            _toKick.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toKick = table.When("the wait is over (1 s at the first goal kick only)").ToState<AutomaticTakeGoalKick>();
}
