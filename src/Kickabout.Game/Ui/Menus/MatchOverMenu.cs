using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The panel at the end of the match.</summary>
public sealed class MatchOverMenu : BSubMenu
{
    public UiText TextInfo { get; set; } = null!;

    public UiButton BtnRestart { get; set; } = null!;

    public UiButton BtnQuit { get; set; } = null!;
}
