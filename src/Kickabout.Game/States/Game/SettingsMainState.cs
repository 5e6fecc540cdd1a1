using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Flow;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow;

/// <summary>
/// The settings screen: every change acts on the live settings record at once (and the sound ones on the sound
/// manager); leaving the screen saves the record. Back goes to the screen before.
/// </summary>
public sealed class SettingsMainState : GameState
{
    private Action? _onBack;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("back returns to the screen before (GoToPreviousState), in practice HomeMainState");

    protected override void OnInitialize()
    {
        Difficulty(FlowToggle.BtnDifficultyEasy, MatchDifficultyEnum.Easy);
        Difficulty(FlowToggle.BtnDifficultyHard, MatchDifficultyEnum.Hard);
        Difficulty(FlowToggle.BtnDifficultyNormal, MatchDifficultyEnum.Normal);
        HalfLength(FlowToggle.BtnHalfLengthFiveMins, 5f);
        HalfLength(FlowToggle.BtnHalfLengthFourMins, 4f);
        HalfLength(FlowToggle.BtnHalfLengthThreeMins, 3f);
        Menus.AddToggleHandler(FlowToggle.ToggleRadar, isOn =>
        {
            Owner.OnButtonClicked();
            Match.IsRadarOn = isOn;
        });
        Menus.AddSliderHandler(FlowSlider.SliderMusicVolume, value =>
        {
            Sound.MusicVolume = value;
            if (SoundManager.Instance is { } sounds)
            {
                sounds.MusicVolume = value;
            }
        });
        Menus.AddSliderHandler(FlowSlider.SliderSoundVolume, value =>
        {
            Sound.SfxVolume = value;
            if (SoundManager.Instance is { } sounds)
            {
                sounds.SoundVolume = value;
            }
        });
        Menus.AddToggleHandler(FlowToggle.ToggleSounds, isOn =>
        {
            Owner.OnButtonClicked();
            Sound.IsSoundOn = isOn;
            if (SoundManager.Instance is { } sounds)
            {
                sounds.IsSoundEnabled = isOn;
            }
        });
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            Root.GoToPreviousState();
        };
    }

    protected override void OnEnter()
    {
        // Through the controls' own notifications: a control whose shown value differs runs its handler.
        var match = Match;
        Menus.SetToggle(FlowToggle.BtnDifficultyEasy, match.MatchDifficulty == MatchDifficultyEnum.Easy);
        Menus.SetToggle(FlowToggle.BtnDifficultyNormal, match.MatchDifficulty == MatchDifficultyEnum.Normal);
        Menus.SetToggle(FlowToggle.BtnDifficultyHard, match.MatchDifficulty == MatchDifficultyEnum.Hard);
        Menus.SetToggle(FlowToggle.BtnHalfLengthFiveMins, match.HalfLength == 5f);
        Menus.SetToggle(FlowToggle.BtnHalfLengthFourMins, match.HalfLength == 4f);
        Menus.SetToggle(FlowToggle.BtnHalfLengthThreeMins, match.HalfLength == 3f);
        if (SoundManager.Instance is { } sounds)
        {
            Menus.SetSlider(FlowSlider.SliderMusicVolume, sounds.MusicVolume);
            Menus.SetSlider(FlowSlider.SliderSoundVolume, sounds.SoundVolume);
            Menus.SetToggle(FlowToggle.ToggleSounds, sounds.IsSoundEnabled);
        }

        Menus.SetToggle(FlowToggle.ToggleRadar, match.IsRadarOn);
        Owner.InitializeUtilityMenu(true, false, "Settings", _onBack, null);
        Menus.EnableMenu(FlowMenu.BackgroundMainMenu);
        Menus.EnableMenu(FlowMenu.SettingsMainMenu);
        Menus.EnableMenu(FlowMenu.UtilityMainMenu);
    }

    protected override void OnExit()
    {
        Owner.SaveSettings();
        Menus.DisableMenu(FlowMenu.BackgroundMainMenu);
        Menus.DisableMenu(FlowMenu.SettingsMainMenu);
        Menus.DisableMenu(FlowMenu.UtilityMainMenu);
    }

    // A record without one part (never one read from file or shipped) gets the part it lacks.
    private Data.MatchSettingsDto Match => Owner.DefaultSettings.MatchSettings ??= new Data.MatchSettingsDto(false, 3f, MatchDifficultyEnum.Normal);

    private Data.SoundSettingsDto Sound => Owner.DefaultSettings.SoundSettings ??= new Data.SoundSettingsDto(true, 1f, 1f);

    private void Difficulty(FlowToggle toggle, MatchDifficultyEnum difficulty) =>
        Menus.AddToggleHandler(toggle, isOn =>
        {
            if (isOn)
            {
                Owner.OnButtonClicked();
                Match.MatchDifficulty = difficulty;
            }
        });

    private void HalfLength(FlowToggle toggle, float minutes) =>
        Menus.AddToggleHandler(toggle, isOn =>
        {
            if (isOn)
            {
                Owner.OnButtonClicked();
                Match.HalfLength = minutes;
            }
        });
}
