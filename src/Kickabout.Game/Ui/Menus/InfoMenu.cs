using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The centred message over the match.</summary>
public sealed class InfoMenu : BSubMenu
{
    public UiText TxtInfo { get; set; } = null!;
}
