using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <content>The block of one side.</content>
public sealed partial class SelectTeamsSubMenu
{
    /// <summary>One side's block: step through the teams (or kits), with the choice's picture, name, formation and tactics.</summary>
    public sealed class TeamInfo
    {
        public UiButton BtnSelectNextTeam { get; set; } = null!;

        public UiButton BtnSelectPrevTeam { get; set; } = null!;

        public UiImage ImgTeamIcon { get; set; } = null!;

        public UiText TxtTeamAttack { get; set; } = null!;

        public UiText TxtTeamDefence { get; set; } = null!;

        public UiText TxtTeamFormation { get; set; } = null!;

        public UiText TxtTeamName { get; set; } = null!;
    }
}
