using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>Choosing each side's team: next and previous step through the teams on offer; back goes home, continue to the kits.</summary>
public sealed class SelectTeams : GameState
{
    private Action? _onBack;
    private Action? _onContinue;

    private Transition? _home;
    private Transition? _kits;

    protected override void DeclareTransitions(TransitionTable<GameManager> table)
    {
        _home = table.When("the utility bar's back pressed").ToMainState<HomeMainState>();
        _kits = table.When("the utility bar's continue pressed").ToState<SelectTeamsKits>();
    }

    protected override void OnInitialize()
    {
        Menus.AddClickHandler(FlowButton.CpuBtnSelectNextTeam, () => StepCpu(1));
        Menus.AddClickHandler(FlowButton.CpuBtnSelectPrevTeam, () => StepCpu(-1));
        Menus.AddClickHandler(FlowButton.UserBtnSelectNextTeam, () => StepUser(1));
        Menus.AddClickHandler(FlowButton.UserBtnSelectPrevTeam, () => StepUser(-1));
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            _home!.Fire();
        };
        _onContinue = () =>
        {
            Owner.OnButtonClicked();
            _kits!.Fire();
        };
    }

    protected override void OnEnter()
    {
        Owner.InitializeUtilityMenu(true, true, "Select Teams", _onBack, _onContinue);
        Owner.SelectedCpuTeamId = ListStep.Step(Owner.SelectedCpuTeamId, 0, Owner.TeamsData.Count);
        Owner.SelectedUserTeamId = ListStep.Step(Owner.SelectedUserTeamId, 0, Owner.TeamsData.Count);
    }

    private void StepCpu(int step)
    {
        Owner.OnButtonClicked();
        Owner.SelectedCpuTeamId = ListStep.Step(Owner.SelectedCpuTeamId, step, Owner.TeamsData.Count);
    }

    private void StepUser(int step)
    {
        Owner.OnButtonClicked();
        Owner.SelectedUserTeamId = ListStep.Step(Owner.SelectedUserTeamId, step, Owner.TeamsData.Count);
    }
}
