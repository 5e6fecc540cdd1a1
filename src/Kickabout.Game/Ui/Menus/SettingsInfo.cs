using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>A choice of three on the pre-match settings page.</summary>
public sealed class SettingsInfo
{
    public UiToggle BtnFirst { get; set; } = null!;

    public UiToggle BtnSecond { get; set; } = null!;

    public UiToggle BtnThird { get; set; } = null!;
}
