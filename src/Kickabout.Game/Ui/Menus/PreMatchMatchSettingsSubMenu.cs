using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The pre-match settings page: the difficulty, the half length and the radar.</summary>
public sealed class PreMatchMatchSettingsSubMenu : BSubMenu
{
    public UiToggle ToggleIsRadarOn { get; set; } = null!;

    public SettingsInfo DifficultySettings { get; set; } = null!;

    public SettingsInfo HalfLengthSettings { get; set; } = null!;
}
