/*
 * Binds the settings controls to the stored settings record and the running sound manager.
 * OnInitialize attaches the listeners, OnEnter loads the current values into the controls, and
 * OnExit saves the record. Match settings are loaded from the record, but sound settings from the
 * sound manager when there is one. Since loading a control can run its listener, the listeners
 * must write back the value being loaded, or opening the screen would alter the settings.
 */
using Kickabout.Game.Framework.Transitions;
using Kickabout.Engine.Ui;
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
        var menu = Graphics.SettingsMainMenu;
        Difficulty(menu.BtnDifficultyEasy, MatchDifficultyEnum.Easy);
        Difficulty(menu.BtnDifficultyHard, MatchDifficultyEnum.Hard);
        Difficulty(menu.BtnDifficultyNormal, MatchDifficultyEnum.Normal);
        HalfLength(menu.BtnHalfLengthFiveMins, 5f);
        HalfLength(menu.BtnHalfLengthFourMins, 4f);
        HalfLength(menu.BtnHalfLengthThreeMins, 3f);
        menu.ToggleRadar.OnValueChanged.AddListener(isOn =>
        {
            Owner.OnButtonClicked();
            Match.IsRadarOn = isOn;
        });
        // Writes the volume twice: to the record, so that it is saved, and to the sound manager,
        // so that it is heard now. Without a manager only the record changes. The sliders make no
        // button sound, unlike the toggles.
        menu.SliderMusicVolume.OnValueChanged.AddListener(value =>
        {
            Sound.MusicVolume = value;
            if (SoundManager.Instance is { } sounds)
            {
                sounds.MusicVolume = value;
            }
        });
        menu.SliderSoundVolume.OnValueChanged.AddListener(value =>
        {
            Sound.SfxVolume = value;
            if (SoundManager.Instance is { } sounds)
            {
                sounds.SoundVolume = value;
            }
        });
        menu.ToggleSounds.OnValueChanged.AddListener(isOn =>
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
        var menu = Graphics.SettingsMainMenu;
        // Loading these cannot change the record: with Hard stored, Easy and Normal are set to
        // false, which their listeners ignore, and Hard is set to true, which writes Hard again. A
        // half length other than 3, 4 or 5 leaves the three length toggles off.
        menu.BtnDifficultyEasy.IsOn = match.MatchDifficulty == MatchDifficultyEnum.Easy;
        menu.BtnDifficultyNormal.IsOn = match.MatchDifficulty == MatchDifficultyEnum.Normal;
        menu.BtnDifficultyHard.IsOn = match.MatchDifficulty == MatchDifficultyEnum.Hard;
        menu.BtnHalfLengthFiveMins.IsOn = match.HalfLength == 5f;
        menu.BtnHalfLengthFourMins.IsOn = match.HalfLength == 4f;
        menu.BtnHalfLengthThreeMins.IsOn = match.HalfLength == 3f;
        // The manager's values are what is in effect, so they are shown rather than the record's.
        // Where a control changes, its listener copies the manager's value into the record.
        // Without a manager the sound controls keep what they last showed.
        if (SoundManager.Instance is { } sounds)
        {
            menu.SliderMusicVolume.Value = sounds.MusicVolume;
            menu.SliderSoundVolume.Value = sounds.SoundVolume;
            menu.ToggleSounds.IsOn = sounds.IsSoundEnabled;
        }

        menu.ToggleRadar.IsOn = match.IsRadarOn;
        Owner.InitializeUtilityMenu(true, false, "Settings", _onBack, null);
        Show(Graphics.BackgroundMainMenu);
        Show(Graphics.SettingsMainMenu);
        Show(Graphics.UtilityMainMenu);
    }

    protected override void OnExit()
    {
        // The only save on this screen; until here the changes exist just in memory, whichever way
        // the screen is left.
        Owner.SaveSettings();
        Hide(Graphics.BackgroundMainMenu);
        Hide(Graphics.SettingsMainMenu);
        Hide(Graphics.UtilityMainMenu);
    }

    // A record without one part (never one read from file or shipped) gets the part it lacks.
    private Data.MatchSettingsDto Match => Owner.DefaultSettings.MatchSettings ??= new Data.MatchSettingsDto(false, 3f, MatchDifficultyEnum.Normal);

    /// <summary>
    /// The new part is assigned to the record, not merely returned, so a listener's write lands in
    /// what SaveSettings later stores.
    /// </summary>
    private Data.SoundSettingsDto Sound => Owner.DefaultSettings.SoundSettings ??= new Data.SoundSettingsDto(true, 1f, 1f);

    private void Difficulty(UiToggle toggle, MatchDifficultyEnum difficulty) =>
        toggle.OnValueChanged.AddListener(isOn =>
        {
            if (isOn)
            {
                Owner.OnButtonClicked();
                Match.MatchDifficulty = difficulty;
            }
        });

    /// <summary>
    /// Acts only on the switch to on, so one choice gives one sound and one write although two
    /// toggles may change.
    /// </summary>
    private void HalfLength(UiToggle toggle, float minutes) =>
        toggle.OnValueChanged.AddListener(isOn =>
        {
            if (isOn)
            {
                Owner.OnButtonClicked();
                Match.HalfLength = minutes;
            }
        });
}
