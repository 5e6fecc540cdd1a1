using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Ui.Menus;

/// <summary>Team management: the computer's team on the left, the user's on the right.</summary>
public sealed class PreMatchTeamManagementSubMenu : BSubMenu
{
    public TeamManagementWidget CpuTeamManagementWidget { get; set; } = null!;

    public TeamManagementWidget UserTeamManagementWidget { get; set; } = null!;
}
