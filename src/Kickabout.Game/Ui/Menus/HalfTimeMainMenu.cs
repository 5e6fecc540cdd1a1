namespace Kickabout.Game.Ui.Menus;

/// <summary>Half time: its panel and its team management.</summary>
public sealed class HalfTimeMainMenu : BSubMenu
{
    public HalfTimeInfoMenu HalfTimeInfoMenu { get; set; } = null!;

    public PreMatchTeamManagementSubMenu HalfTimeTeamManagementMenu { get; set; } = null!;

    /// <summary>Hides the panel, then the team management.</summary>
    public void DisableChildren()
    {
        HalfTimeInfoMenu.Root.SetActive(false);
        HalfTimeTeamManagementMenu.Root.SetActive(false);
    }
}
