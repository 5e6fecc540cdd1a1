/*
 * Splits idling in two by testing the keeper's ball once, on entry, and firing one of two
 * transitions declared beforehand.
 */
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>The first step of idling: holding the ball, or watching for it.</summary>
public sealed class CheckIfHasBall : GoalKeeperState
{
    /// <summary>
    /// Null until DeclareTransitions assigns it, so that must run before OnEnter.
    /// </summary>
    private Transition _toHoldBall = null!;
    private Transition _toWatch = null!;

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toHoldBall = table.When("he has the ball").ToState<HoldBall>();
        _toWatch = table.When("he has not").ToState<CheckIfIHaveToTendGoal>();
    }

    protected override void OnEnter()
    {
        // Tested only here: CheckIfIHaveToTendGoal watches the ball's position, not HasBall.
        if (Owner.HasBall)
        {
            _toHoldBall.Fire();
        }
        else
        {
            _toWatch.Fire();
        }
    }
}
