namespace Kickabout.Game.Ui.Menus;

/// <summary>Choosing the teams (or their kits): the computer's block on the left, the user's on the right.</summary>
public sealed partial class SelectTeamsSubMenu : BSubMenu
{
    public TeamInfo CpuControlledTeamInfo { get; set; } = null!;

    public TeamInfo UserControlledTeamInfo { get; set; } = null!;
}
