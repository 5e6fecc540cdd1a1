namespace Kickabout.Game.Ui.Menus;

/// <summary>The pause: its panel and its team management.</summary>
public sealed class MatchPausedMenu : BSubMenu
{
    public MatchPausedInfoMenu MatchPausedInfoMenu { get; set; } = null!;

    public PreMatchTeamManagementSubMenu TeamManagementMenu { get; set; } = null!;

    /// <summary>Hides the panel, then the team management.</summary>
    public void DisableChildren()
    {
        MatchPausedInfoMenu.Root.SetActive(false);
        TeamManagementMenu.Root.SetActive(false);
    }
}
