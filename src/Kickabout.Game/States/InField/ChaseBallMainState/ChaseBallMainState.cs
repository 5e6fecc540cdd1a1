using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player runs to a loose ball, or at the opponent who has it, until he takes it or tackles: the
/// computer's players on their own, the user's by the stick. While his team has the ball he reports his chase at
/// each decision step, so the team can hand it to whoever is closest; he goes home when told he no longer is.
/// </summary>
public sealed class ChaseBallMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<ChooseChaseType>();
        AddState<AutomaticChase>();
        AddState<ManualChase>();
        SetInitialState<ChooseChaseType>();
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (Owner.IsTeamInControl)
        {
            ActionUtility.Invoke_Action(Owner, Owner.OnChaseBall);
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
        table.On(static p => ref p.OnIsNoLongerClosestPlayerToBall).ToMainState<GoToHomeMainState>();
    }

    protected override void OnEnter() => Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Move);

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Move);
}
