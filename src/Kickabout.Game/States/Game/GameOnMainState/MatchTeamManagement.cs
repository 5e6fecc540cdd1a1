using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>Team management during a pause: back returns to the pause panel, and leaving brings the changes into the match.</summary>
public sealed class MatchTeamManagement : GameState
{
    private Action? _onBack;
    private TeamManagementScreen? _screen;

    /// <summary>The screen at work, with its squad picks.</summary>
    public TeamManagementScreen Screen => _screen ??= new TeamManagementScreen(Owner);

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("back returns to the sub-state before (MatchPausedInfoState)");

    protected override void OnInitialize() =>
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            Machine.GoToPreviousState();
        };

    protected override void OnEnter()
    {
        var menu = GameOnFlow.Screens.MatchPausedMenu.TeamManagementMenu;
        Owner.InitializeUtilityMenu(true, false, "Team Management", _onBack, null);
        Screen.Enter(menu);
        GameOnFlow.ShowUtility();
        menu.Root.SetActive(true);
    }

    protected override void OnExit()
    {
        Owner.ApplyTeamChangesToMatch();
        Screen.Exit();
        GameOnFlow.HideUtility();
        GameOnFlow.Screens.MatchPausedMenu.TeamManagementMenu.Root.SetActive(false);
    }
}
