using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.States.GoalKeeper.PutBallBackIntoPlay;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The keeper throws or drop-kicks the ball he holds back into play when his team tells him to, his name shown
/// meanwhile; sent home or told to wait, he stops at once.
/// </summary>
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

    protected override void OnEnter() => Owner.PlayerNameInfoWidget?.Root?.SetActive(true);

    protected override void OnExit() => Owner.PlayerNameInfoWidget?.Root?.SetActive(false);
}
