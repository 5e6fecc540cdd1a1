using Kickabout.Game.Flow;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>
/// Team management before the match: the user's team's formation, tactics and squad order, edited on its own record;
/// the computer's team is shown only. Back plays the button sound and returns to the match info; nothing is applied on
/// leaving, as the match has not begun.
/// </summary>
public sealed class PreMatchTeamManagement : GameState
{
    private Action? _onBack;
    private TeamManagementScreen? _screen;

    /// <summary>The screen at work, with its squad picks.</summary>
    public TeamManagementScreen Screen => _screen ??= new TeamManagementScreen(Owner);

    /// <summary>The two squad entries picked for a swap.</summary>
    public SquadSwap Picks => Screen.Picks;

    /// <summary>The first squad entry picked, or none.</summary>
    public PlayerItem002? FirstSelectedHomeTeamPlayer => Screen.FirstSelectedHomeTeamPlayer;

    /// <summary>The second squad entry picked, or none.</summary>
    public PlayerItem002? SecondSelectedHomeTeamPlayer => Screen.SecondSelectedHomeTeamPlayer;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("back returns to the sub-state before (PreMatchMatchInfo)");

    protected override void OnInitialize() =>
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            Machine.GoToPreviousState();
        };

    protected override void OnEnter()
    {
        Owner.InitializeUtilityMenu(true, false, "Team Management", _onBack, null);
        var menu = Menu;
        Screen.Enter(menu);
        menu.Root.SetActive(true);
    }

    protected override void OnExit()
    {
        Screen.Exit();
        Menu.Root.SetActive(false);
    }

    private static PreMatchTeamManagementSubMenu Menu => Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu;
}
