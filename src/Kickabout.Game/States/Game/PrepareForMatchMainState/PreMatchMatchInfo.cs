using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>The match's summary: on to the match settings or team management; back to the kits; continue to the match.</summary>
public sealed class PreMatchMatchInfo : GameState
{
    private Action? _onBack;
    private Action? _onContinue;

    protected override void OnInitialize()
    {
        Menus.AddClickHandler(FlowButton.BtnMatchSettings, () =>
        {
            Owner.OnButtonClicked();
            Machine.ChangeState<PreMatchMatchSettings>();
        });
        Menus.AddClickHandler(FlowButton.BtnTeamManagement, () =>
        {
            Owner.OnButtonClicked();
            Machine.ChangeState<PreMatchTeamManagement>();
        });
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            Root.GetState<PrepareForMatchMainState>().ChangeState<SelectTeamsKits>();
        };
        _onContinue = () =>
        {
            Owner.OnButtonClicked();
            Root.ChangeState<GameOnMainState>();
        };
    }

    protected override void OnEnter() => Owner.InitializeUtilityMenu(true, true, "Pre-Match", _onBack, _onContinue);
}
