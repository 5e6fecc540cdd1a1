/*
 * Shows the summary of the coming match and offers the ways on from it. The panel's own buttons
 * are wired once in OnInitialize, while back and continue belong to the shared utility bar and are
 * handed to it on every entry. PreMatch must have been entered first, as it fills the match-day
 * settings and both teams read here.
 */
using System.Globalization;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>The match's summary: on to the match settings or team management; back to the kits; continue to the match.</summary>
public sealed class PreMatchMatchInfo : GameState
{
    /// <summary>
    /// Built once in OnInitialize and kept, because the utility bar needs them again each time this
    /// state is entered.
    /// </summary>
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
        var info = Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu;
        info.BtnMatchSettings.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            _settings!.Fire();
        });
        info.BtnTeamManagement.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            _teamManagement!.Fire();
        });
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            // The kits page is a sub-state of PrepareForMatchMainState, one level above PreMatch,
            // so the change is asked of that state instead of a declared transition.
            Owner.Fsm!.GetState<PrepareForMatchMainState>().ChangeState<SelectTeamsKits>();
        };
        _onContinue = () =>
        {
            Owner.OnButtonClicked();
            _match!.Fire();
        };
    }

    protected override void OnEnter()
    {
        Owner.InitializeUtilityMenu(true, true, "Pre-Match", _onBack, _onContinue);
        var settings = Owner.MatchDayMatchSettings ?? throw new InvalidOperationException("No match-day settings: the pre-match screen makes them on entry.");
        var info = Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu;
        // The panel is filled again on each entry, so it shows the values held at that moment. The
        // invariant culture keeps the half length's text the same whatever the device's language.
        info.Init(
            settings.HalfLength.ToString(CultureInfo.InvariantCulture),
            settings.MatchDifficulty.ToString(),
            Owner.CpuTeamMatchDayTeam!,
            Owner.UserTeamMatchDayTeam!);
        info.Root.SetActive(true);
    }

    protected override void OnExit() => Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu.Root.SetActive(false);
}
