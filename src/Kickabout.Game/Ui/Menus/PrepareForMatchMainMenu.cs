namespace Kickabout.Game.Ui.Menus;

/// <summary>Preparing a match: choosing the teams, then the kits, then the pre-match pages.</summary>
public sealed class PrepareForMatchMainMenu : BMenu
{
    public SelectTeamsSubMenu SelectTeamSubMenu { get; set; } = null!;

    public SelectTeamsSubMenu SelectKitsSubMenu { get; set; } = null!;

    public PreMatchSubMenu PreMatchSubMenu { get; set; } = null!;

    /// <summary>Hides the pre-match pages, the kits and the teams, in that order.</summary>
    public void DisableAllSubMenus()
    {
        PreMatchSubMenu.Root.SetActive(false);
        SelectKitsSubMenu.Root.SetActive(false);
        SelectTeamSubMenu.Root.SetActive(false);
    }
}
