using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>
/// The pre-match screen: every entry copies the live match settings afresh for this match, and takes the two chosen
/// teams' own records (not copies), so team management stays with the team for the run.
/// </summary>
public sealed class PreMatch : GameHState
{
    protected override bool EntersSubStateFirst => false;

    public override void AddStates()
    {
        AddState<PreMatchMatchInfo>();
        AddState<PreMatchMatchSettings>();
        AddState<PreMatchTeamManagement>();
        SetInitialState<PreMatchMatchInfo>();
    }

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("its sub-states: back on the match info returns to the kits, continue starts the match");

    protected override void OnInitialize() => Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.DisableAllSubMenus();

    protected override void OnEnter()
    {
        var live = Owner.DefaultSettings.MatchSettings ?? throw new InvalidOperationException("The live settings have no match settings to copy for the match.");
        Owner.MatchDayMatchSettings = new MatchSettingsDto(live);
        Owner.CpuTeamMatchDayTeam = Owner.TeamsData[Owner.SelectedCpuTeamId];
        Owner.UserTeamMatchDayTeam = Owner.TeamsData[Owner.SelectedUserTeamId];

        // Shown in the same frame as the information page the sub-state entry opens, so nothing is drawn between.
        Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.Root.SetActive(true);
        MenuShell.ShowCharactersMenu(false);
        MenuShell.ActivePlayImage();
    }

    protected override void OnExit() => Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.Root.SetActive(false);
}
