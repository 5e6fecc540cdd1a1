using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>Team management at half time: back returns to the half-time panel, and leaving brings the changes into the match.</summary>
public sealed class HalfTimeTeamManagementState : InMatchTeamManagementState
{
    private Transition? _back;

    protected override PreMatchTeamManagementSubMenu Menu => GameOnFlow.Screens.HalfTimeMainMenu.HalfTimeTeamManagementMenu;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _back = table.When("the utility bar's back pressed").ToState<ShowHalfTimeMenuState>();

    protected override void GoBack() => _back!.Fire();
}
