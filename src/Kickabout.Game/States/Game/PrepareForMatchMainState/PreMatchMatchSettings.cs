using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Data;
using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>This match's difficulty, half length and radar: edits the match-day copy only, never the saved settings.</summary>
public sealed class PreMatchMatchSettings : GameState
{
    private Action? _onBack;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("back returns to the sub-state before (PreMatchMatchInfo)");

    protected override void OnInitialize()
    {
        Difficulty(FlowToggle.DifficultyBtnFirst, MatchDifficultyEnum.Easy);
        Difficulty(FlowToggle.DifficultyBtnSecond, MatchDifficultyEnum.Normal);
        Difficulty(FlowToggle.DifficultyBtnThird, MatchDifficultyEnum.Hard);
        HalfLength(FlowToggle.HalfLengthBtnFirst, 3f);
        HalfLength(FlowToggle.HalfLengthBtnSecond, 4f);
        HalfLength(FlowToggle.HalfLengthBtnThird, 5f);
        Menus.AddToggleHandler(FlowToggle.ToggleIsRadarOn, isOn => MatchDay.IsRadarOn = isOn);
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            Machine.GoToPreviousState();
        };
    }

    protected override void OnEnter()
    {
        var m = MatchDay;
        Menus.SetToggle(FlowToggle.DifficultyBtnFirst, m.MatchDifficulty == MatchDifficultyEnum.Easy);
        Menus.SetToggle(FlowToggle.DifficultyBtnSecond, m.MatchDifficulty == MatchDifficultyEnum.Normal);
        Menus.SetToggle(FlowToggle.DifficultyBtnThird, m.MatchDifficulty == MatchDifficultyEnum.Hard);
        Menus.SetToggle(FlowToggle.HalfLengthBtnFirst, m.HalfLength == 3f);
        Menus.SetToggle(FlowToggle.HalfLengthBtnSecond, m.HalfLength == 4f);
        Menus.SetToggle(FlowToggle.HalfLengthBtnThird, m.HalfLength == 5f);
        Menus.SetToggle(FlowToggle.ToggleIsRadarOn, m.IsRadarOn);
        Owner.InitializeUtilityMenu(true, false, "Match Settings", _onBack, null);
    }

    private MatchSettingsDto MatchDay => Owner.MatchDayMatchSettings ?? throw new InvalidOperationException("No match-day settings: the pre-match screen makes them on entry.");

    private void Difficulty(FlowToggle toggle, MatchDifficultyEnum difficulty) =>
        Menus.AddToggleHandler(toggle, isOn =>
        {
            if (isOn)
            {
                Owner.OnButtonClicked();
                MatchDay.MatchDifficulty = difficulty;
            }
        });

    private void HalfLength(FlowToggle toggle, float minutes) =>
        Menus.AddToggleHandler(toggle, isOn =>
        {
            if (isOn)
            {
                Owner.OnButtonClicked();
                MatchDay.HalfLength = minutes;
            }
        });
}
