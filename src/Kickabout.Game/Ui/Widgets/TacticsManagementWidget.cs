using Kickabout.Game.Data;

namespace Kickabout.Game.Ui.Widgets;

/// <summary>The tactics section of team management: the attacking and the defending tactic, each stepped both ways.</summary>
public sealed class TacticsManagementWidget
{
    public TacticSetting AttackTacticSetting { get; set; } = null!;

    public TacticSetting DefenceTacticSetting { get; set; } = null!;

    /// <summary>Re-arms the four buttons with the given actions (an absent one makes its button do nothing) and shows the team's tactics by their type names.</summary>
    public void Init(TeamDto teamData, Action? onClickNextAttackTactic, Action? onClickNextDefenceTactic, Action? onClickPrevAttackTactic, Action? onClickPrevDefenceTactic)
    {
        ArgumentNullException.ThrowIfNull(teamData);
        Arm(AttackTacticSetting.BtnNextButton, onClickNextAttackTactic);
        Arm(AttackTacticSetting.BtnPrevButton, onClickPrevAttackTactic);
        Arm(DefenceTacticSetting.BtnNextButton, onClickNextDefenceTactic);
        Arm(DefenceTacticSetting.BtnPrevButton, onClickPrevDefenceTactic);
        AttackTacticSetting.TextCurrTactic.Text = teamData.AttackType.ToString();
        DefenceTacticSetting.TextCurrTactic.Text = teamData.DefenceType.ToString();
    }

    private static void Arm(Engine.Ui.UiButton button, Action? action)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => action?.Invoke());
    }
}
