using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The keeper goes for a loose ball his team has made him the nearest player to: he scoops it up inside his area, and
/// passes or clears it outside; he gives up and goes home once he is too far from his goal.
/// </summary>
public sealed class ChaseBallMainState : GoalKeeperHState
{
    public override void AddStates()
    {
        AddState<RunDownBall>();
        AddState<GetBall>();
        SetInitialState<RunDownBall>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToGoToHome).ToMainState<GoToHomeMainState>();
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
    }
}
