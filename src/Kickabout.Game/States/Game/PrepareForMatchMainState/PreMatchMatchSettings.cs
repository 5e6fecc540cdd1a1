/*
 * Lets the player adjust one match before kick-off by binding toggles to the match-day settings
 * object. OnInitialize attaches the listeners; OnEnter then copies the object's values into the
 * toggles and shows the sub-menu, after which a toggle that changes writes its value back. Both
 * directions go through MatchDay, which looks the object up on Owner at every use, so it must
 * exist before this state is entered.
 */
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>
/// This match's difficulty (first Easy, second Normal, third Hard), half length (3, 4, 5 minutes) and radar: edits the
/// match-day copy only, never the saved settings. The radar toggle plays no sound.
/// </summary>
public sealed class PreMatchMatchSettings : GameState
{
    private Action? _onBack;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("back returns to the sub-state before (PreMatchMatchInfo)");

    protected override void OnInitialize()
    {
        var menu = Menu;
        Difficulty(menu.DifficultySettings.BtnFirst, MatchDifficultyEnum.Easy);
        Difficulty(menu.DifficultySettings.BtnSecond, MatchDifficultyEnum.Normal);
        Difficulty(menu.DifficultySettings.BtnThird, MatchDifficultyEnum.Hard);
        HalfLength(menu.HalfLengthSettings.BtnFirst, 3f);
        HalfLength(menu.HalfLengthSettings.BtnSecond, 4f);
        HalfLength(menu.HalfLengthSettings.BtnThird, 5f);
        menu.ToggleIsRadarOn.OnValueChanged.AddListener(isOn => MatchDay.IsRadarOn = isOn);
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            Machine.GoToPreviousState();
        };
    }

    protected override void OnEnter()
    {
        var m = MatchDay;
        var menu = Menu;
        // Comparing with one stored value puts at most one toggle of the three on: with Normal
        // stored, the results are false, true, false. The half lengths compare floats exactly,
        // which works because HalfLength stores these same literals.
        menu.DifficultySettings.BtnFirst.IsOn = m.MatchDifficulty == MatchDifficultyEnum.Easy;
        menu.DifficultySettings.BtnSecond.IsOn = m.MatchDifficulty == MatchDifficultyEnum.Normal;
        menu.DifficultySettings.BtnThird.IsOn = m.MatchDifficulty == MatchDifficultyEnum.Hard;
        menu.HalfLengthSettings.BtnFirst.IsOn = m.HalfLength == 3f;
        menu.HalfLengthSettings.BtnSecond.IsOn = m.HalfLength == 4f;
        menu.HalfLengthSettings.BtnThird.IsOn = m.HalfLength == 5f;
        menu.ToggleIsRadarOn.IsOn = m.IsRadarOn;
        Owner.InitializeUtilityMenu(true, false, "Match Settings", _onBack, null);
        menu.Root.SetActive(true);
    }

    protected override void OnExit() => Menu.Root.SetActive(false);

    private static Ui.Menus.PreMatchMatchSettingsSubMenu Menu => Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchSettingsSubMenu;

    /// <summary>
    /// Looked up at each use, so listeners attached once still write to whichever object Owner
    /// holds now.
    /// </summary>
    private MatchSettingsDto MatchDay => Owner.MatchDayMatchSettings ?? throw new InvalidOperationException("No match-day settings: the pre-match screen makes them on entry.");

    /// <summary>
    /// Only the switch to on writes. A toggle going off is ignored, as the one replacing it brings
    /// the new value.
    /// </summary>
    private void Difficulty(UiToggle toggle, MatchDifficultyEnum difficulty) =>
        toggle.OnValueChanged.AddListener(isOn =>
        {
            if (isOn)
            {
                Owner.OnButtonClicked();
                MatchDay.MatchDifficulty = difficulty;
            }
        });

    private void HalfLength(UiToggle toggle, float minutes) =>
        toggle.OnValueChanged.AddListener(isOn =>
        {
            if (isOn)
            {
                Owner.OnButtonClicked();
                MatchDay.HalfLength = minutes;
            }
        });
}
