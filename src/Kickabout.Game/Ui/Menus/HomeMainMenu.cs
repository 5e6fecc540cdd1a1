using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The home screen: play (twice: the small button and the large one), settings, trophies and quit.</summary>
public sealed class HomeMainMenu : BMenu
{
    public UiButton BtnExit { get; set; } = null!;

    public UiButton BtnKickOff { get; set; } = null!;

    public UiButton BtnKickOff2 { get; set; } = null!;

    public UiButton BtnSettings { get; set; } = null!;

    public UiButton BtnTrophy { get; set; } = null!;
}
