using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>Team management at half time: back returns to the half-time panel, and leaving brings the changes into the match.</summary>
public sealed class HalfTimeTeamManagementState : GameState
{
    private Action? _onBack;
    private Transition? _back;
    private TeamManagementScreen? _screen;

    /// <summary>The screen at work, with its squad picks.</summary>
    public TeamManagementScreen Screen => _screen ??= new TeamManagementScreen(Owner);

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _back = table.When("the utility bar's back pressed").ToState<ShowHalfTimeMenuState>();

    protected override void OnInitialize() =>
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            _back!.Fire();
        };

    protected override void OnEnter()
    {
        var menu = GameOnFlow.Screens.HalfTimeMainMenu.HalfTimeTeamManagementMenu;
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
        GameOnFlow.Screens.HalfTimeMainMenu.HalfTimeTeamManagementMenu.Root.SetActive(false);
    }
}
