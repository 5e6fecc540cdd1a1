using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>The match's summary: on to the match settings or team management; back to the kits; continue to the match.</summary>
public sealed class PreMatchMatchInfo : GameState
{
    private Action? _onBack;
    private Action? _onContinue;

    private Transition? _settings;
    private Transition? _teamManagement;
    private Transition? _match;

    protected override void DeclareTransitions(TransitionTable<GameManager> table)
    {
        _settings = table.When("BtnMatchSettings pressed").ToState<PreMatchMatchSettings>();
        _teamManagement = table.When("BtnTeamManagement pressed").ToState<PreMatchTeamManagement>();
        _match = table.When("the utility bar's continue pressed").ToMainState<GameOnMainState>();
    }

    protected override void OnInitialize()
    {
        Menus.AddClickHandler(FlowButton.BtnMatchSettings, () =>
        {
            Owner.OnButtonClicked();
            _settings!.Fire();
        });
        Menus.AddClickHandler(FlowButton.BtnTeamManagement, () =>
        {
            Owner.OnButtonClicked();
            _teamManagement!.Fire();
        });
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            Root.GetState<PrepareForMatchMainState>().ChangeState<SelectTeamsKits>();
        };
        _onContinue = () =>
        {
            Owner.OnButtonClicked();
            _match!.Fire();
        };
    }

    protected override void OnEnter() => Owner.InitializeUtilityMenu(true, true, "Pre-Match", _onBack, _onContinue);
}
