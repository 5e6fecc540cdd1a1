using Kickabout.Game.Flow;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>
/// Team management during the match, at a pause or at half time: the screen shown over the utility bar, whose back
/// plays the button sound and returns to the panel before; leaving brings the changes into the match.
/// </summary>
public abstract class InMatchTeamManagementState : GameState
{
    private Action? _onBack;
    private TeamManagementScreen? _screen;

    /// <summary>The screen at work, with its squad picks.</summary>
    public TeamManagementScreen Screen => _screen ??= new TeamManagementScreen(Owner);

    /// <summary>The menu this state's screen is drawn on.</summary>
    protected abstract PreMatchTeamManagementSubMenu Menu { get; }

    /// <summary>Returns to the panel the screen was opened from.</summary>
    protected abstract void GoBack();

    protected override void OnInitialize() =>
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            GoBack();
        };

    protected override void OnEnter()
    {
        var menu = Menu;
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
        Menu.Root.SetActive(false);
    }
}
