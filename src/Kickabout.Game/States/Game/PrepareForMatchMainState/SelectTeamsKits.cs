using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>Choosing each side's kit from its team's kits; back goes to the teams, continue to the pre-match screen.</summary>
public sealed class SelectTeamsKits : GameState
{
    private Action? _onBack;
    private Action? _onContinue;

    private Transition? _teams;
    private Transition? _preMatch;

    protected override void DeclareTransitions(TransitionTable<GameManager> table)
    {
        _teams = table.When("the utility bar's back pressed").ToState<SelectTeams>();
        _preMatch = table.When("the utility bar's continue pressed").ToState<PreMatch>();
    }

    protected override void OnInitialize()
    {
        Menus.AddClickHandler(FlowButton.CpuBtnSelectNextKit, () => StepCpu(1));
        Menus.AddClickHandler(FlowButton.CpuBtnSelectPrevKit, () => StepCpu(-1));
        Menus.AddClickHandler(FlowButton.UserBtnSelectNextKit, () => StepUser(1));
        Menus.AddClickHandler(FlowButton.UserBtnSelectPrevKit, () => StepUser(-1));
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            _teams!.Fire();
        };
        _onContinue = () =>
        {
            Owner.OnButtonClicked();
            _preMatch!.Fire();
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
