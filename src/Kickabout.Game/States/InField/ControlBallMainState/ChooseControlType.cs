using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The dribble's first step: the user's players dribble by the controls, the computer's on their own.</summary>
public sealed class ChooseControlType : InFieldState
{
    private Transition _toManual = null!;
    private Transition _toAutomatic = null!;

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toManual = table.When("the player is the user's").ToState<ManualControl>();
        _toAutomatic = table.When("the player is the computer's").ToState<AutomaticControl>();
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
