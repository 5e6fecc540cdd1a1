using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The panel at the end of normal time; its heading and its continue label are the scene's own.</summary>
public sealed class NormalTimeOverMenu : BSubMenu
{
    public UiButton BtnContinueToNormalTime { get; set; } = null!;

    public UiButton BtnRestart { get; set; } = null!;

    public UiButton BtnQuit { get; set; } = null!;

    public UiText TxtInfo { get; set; } = null!;

    public UiText TxtHeader { get; set; } = null!;

    public UiText TxtContinueBtn { get; set; } = null!;
}
