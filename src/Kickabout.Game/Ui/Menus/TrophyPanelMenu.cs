using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The trophy cabinet, closed by its one button.</summary>
public sealed class TrophyPanelMenu : BMenu
{
    public UiButton BtnCancelTrophy { get; set; } = null!;
}
