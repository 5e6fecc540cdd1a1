/*
 * Holds references to the settings screen's two sliders and eight toggles, with no logic of its
 * own. The properties start as null despite their non-nullable types, so whoever builds the screen
 * must assign them before anything reads them.
 */
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The settings screen: the two volumes, the half length and difficulty choices, sound and radar.</summary>
public sealed class SettingsMainMenu : BMenu
{
    public UiSlider SliderMusicVolume { get; set; } = null!;

    public UiSlider SliderSoundVolume { get; set; } = null!;

    public UiToggle BtnHalfLengthFiveMins { get; set; } = null!;

    public UiToggle BtnHalfLengthFourMins { get; set; } = null!;

    public UiToggle BtnHalfLengthThreeMins { get; set; } = null!;

    public UiToggle BtnDifficultyEasy { get; set; } = null!;

    public UiToggle BtnDifficultyHard { get; set; } = null!;

    public UiToggle BtnDifficultyNormal { get; set; } = null!;

    public UiToggle ToggleSounds { get; set; } = null!;

    public UiToggle ToggleRadar { get; set; } = null!;
}
