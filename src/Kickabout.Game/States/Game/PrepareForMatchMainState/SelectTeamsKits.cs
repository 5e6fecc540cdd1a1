using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>Choosing each side's kit from its team's kits; back goes to the teams, continue to the pre-match screen.</summary>
public sealed class SelectTeamsKits : GameState
{
    private Action? _onBack;
    private Action? _onContinue;

    protected override void OnInitialize()
    {
        Menus.AddClickHandler(FlowButton.CpuBtnSelectNextKit, () => StepCpu(1));
        Menus.AddClickHandler(FlowButton.CpuBtnSelectPrevKit, () => StepCpu(-1));
        Menus.AddClickHandler(FlowButton.UserBtnSelectNextKit, () => StepUser(1));
        Menus.AddClickHandler(FlowButton.UserBtnSelectPrevKit, () => StepUser(-1));
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            Machine.ChangeState<SelectTeams>();
        };
        _onContinue = () =>
        {
            Owner.OnButtonClicked();
            Machine.ChangeState<PreMatch>();
        };
    }

    protected override void OnEnter()
    {
        Owner.InitializeUtilityMenu(true, true, "Select Kits", _onBack, _onContinue);
        Owner.SelectedCpuTeamKitId = ListStep.Step(Owner.SelectedCpuTeamKitId, 0, CpuKits);
        Owner.SelectedUserTeamKitId = ListStep.Step(Owner.SelectedUserTeamKitId, 0, UserKits);
    }

    private int CpuKits => Owner.TeamsData[Owner.SelectedCpuTeamId].Kits.Count;

    private int UserKits => Owner.TeamsData[Owner.SelectedUserTeamId].Kits.Count;

    private void StepCpu(int step)
    {
        Owner.OnButtonClicked();
        Owner.SelectedCpuTeamKitId = ListStep.Step(Owner.SelectedCpuTeamKitId, step, CpuKits);
    }

    private void StepUser(int step)
    {
        Owner.OnButtonClicked();
        Owner.SelectedUserTeamKitId = ListStep.Step(Owner.SelectedUserTeamKitId, step, UserKits);
    }
}
