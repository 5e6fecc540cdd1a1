using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The chase's first step: the user's players chase by the stick, the computer's on their own.</summary>
public sealed class ChooseChaseType : InFieldState
{
    private Transition _toManual = null!;
    private Transition _toAutomatic = null!;

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toManual = table.When("the player is the user's").ToState<ManualChase>();
        _toAutomatic = table.When("the player is the computer's").ToState<AutomaticChase>();
    }

    protected override void OnEnter()
    {
        if (Owner.IsUserControlled)
        {
            _toManual.Fire();
        }
        else
        {
            _toAutomatic.Fire();
        }
    }
}
