using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>Team management during a pause: back returns to the pause panel, and leaving brings the changes into the match.</summary>
public sealed class MatchTeamManagement : InMatchTeamManagementState
{
    protected override PreMatchTeamManagementSubMenu Menu => GameOnFlow.Screens.MatchPausedMenu.TeamManagementMenu;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("back returns to the sub-state before (MatchPausedInfoState)");

    protected override void GoBack() => Machine.GoToPreviousState();
}
