using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.States.GoalKeeper.PutBallBackIntoPlay;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>The keeper throws or drop-kicks the ball he holds back into play when his team tells him to.</summary>
public sealed class PutBallBackIntoPlayMainState : GoalKeeperHState
{
    public override void AddStates()
    {
        AddState<TakeCounterKick>();
        AddState<RecoverFromKick>();
        SetInitialState<TakeCounterKick>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToGoToHome).ToMainState<GoToHomeMainState>();
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
    }
}
