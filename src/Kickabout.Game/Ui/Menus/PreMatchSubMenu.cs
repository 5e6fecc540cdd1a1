namespace Kickabout.Game.Ui.Menus;

/// <summary>The pre-match pages: the match's information, its settings and the team management.</summary>
public sealed class PreMatchSubMenu : BSubMenu
{
    public PreMatchMatchInfoSubMenu PreMatchMatchInfoSubMenu { get; set; } = null!;

    public PreMatchMatchSettingsSubMenu PreMatchMatchSettingsSubMenu { get; set; } = null!;

    public PreMatchTeamManagementSubMenu PreMatchTeamManagementSubMenu { get; set; } = null!;

    /// <summary>Hides the information, the settings and the team management, in that order.</summary>
    public void DisableAllSubMenus()
    {
        PreMatchMatchInfoSubMenu.Root.SetActive(false);
        PreMatchMatchSettingsSubMenu.Root.SetActive(false);
        PreMatchTeamManagementSubMenu.Root.SetActive(false);
    }
}
