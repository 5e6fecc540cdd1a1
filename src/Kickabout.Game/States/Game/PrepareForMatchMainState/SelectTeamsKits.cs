/*
 * Runs the kit choice for both sides, working on the teams already selected on Owner. Each side's
 * kit is an index into its own team's Kits, also kept on Owner. A press of next or previous goes
 * through StepCpu or StepUser, which moves the index, refills the block, checks the two kits
 * against each other and puts the new kit on the showcase character. OnEnter fills both blocks
 * with a step of 0 before making the first clash check.
 */
using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>
/// Choosing each side's kit from its team's kits: each block shows the kit's icon and name, and a line under the kits
/// says when the two chosen kits clash (the choice stays free); back goes to the teams, continue to the pre-match
/// screen.
/// </summary>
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
        var menu = Graphics.PrepareForMatchMainMenu.SelectKitsSubMenu;
        menu.CpuControlledTeamInfo.BtnSelectNextTeam.OnClick.AddListener(() => StepCpu(1));
        menu.CpuControlledTeamInfo.BtnSelectPrevTeam.OnClick.AddListener(() => StepCpu(-1));
        menu.UserControlledTeamInfo.BtnSelectNextTeam.OnClick.AddListener(() => StepUser(1));
        menu.UserControlledTeamInfo.BtnSelectPrevTeam.OnClick.AddListener(() => StepUser(-1));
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
        ShowCpu(0);
        ShowUser(0);
        // Has to follow both Show calls: the check indexes both teams' Kits with the stored kit
        // numbers, and those are brought in line with the current teams only by ShowCpu and
        // ShowUser.
        ShowClash();
        Graphics.PrepareForMatchMainMenu.SelectKitsSubMenu.Root.SetActive(true);
        MenuShell.ShowCharactersMenu(true);
        MenuShell.ActiveNextImage();
    }

    protected override void OnExit() => Graphics.PrepareForMatchMainMenu.SelectKitsSubMenu.Root.SetActive(false);

    /// <summary>
    /// Read from the selection at each use, so going back and picking another team needs no update
    /// here.
    /// </summary>
    private TeamDto CpuTeam => Owner.TeamsData[Owner.SelectedCpuTeamId];

    private TeamDto UserTeam => Owner.TeamsData[Owner.SelectedUserTeamId];

    /// <summary>
    /// The stored kit number may date from a different team, so it passes through ListStep with
    /// this team's kit count before it indexes Kits, even when the step is 0. The team needs at
    /// least one kit.
    /// </summary>
    private void ShowCpu(int step)
    {
        Owner.SelectedCpuTeamKitId = ListStep.Step(Owner.SelectedCpuTeamKitId, step, CpuTeam.Kits.Count);
        Refresh(Graphics.PrepareForMatchMainMenu.SelectKitsSubMenu.CpuControlledTeamInfo, CpuTeam.Kits[Owner.SelectedCpuTeamKitId]);
    }

    private void ShowUser(int step)
    {
        Owner.SelectedUserTeamKitId = ListStep.Step(Owner.SelectedUserTeamKitId, step, UserTeam.Kits.Count);
        Refresh(Graphics.PrepareForMatchMainMenu.SelectKitsSubMenu.UserControlledTeamInfo, UserTeam.Kits[Owner.SelectedUserTeamKitId]);
    }

    // The user's side plays at home, the computer's away: the same pairing the match is set up with.
    private void ShowClash() =>
        KitClashNotice.Show(Graphics.PrepareForMatchMainMenu.SelectKitsSubMenu, UserTeam.Kits[Owner.SelectedUserTeamKitId], CpuTeam.Kits[Owner.SelectedCpuTeamKitId]);

    /// <summary>
    /// The block is the same type the team selection uses, so here its team icon holds the kit's
    /// icon and its team name holds the kit's name. Without an icon or loaded sprites the picture
    /// stays as it was.
    /// </summary>
    private void Refresh(SelectTeamsSubMenu.TeamInfo block, KitDto kit)
    {
        if (kit.ImgIcon is not null && Owner.Sprites is { } sprites)
        {
            block.ImgTeamIcon.Sprite = sprites.KitIcon(kit);
        }

        block.TxtTeamName.Text = kit.Name ?? "";
    }

    private void StepCpu(int step)
    {
        Owner.OnButtonClicked();
        ShowCpu(step);
        // A change on either side can start or end a clash, so both step methods repeat the check,
        // after the new index is stored.
        ShowClash();
        Showcase.KitCpu(Owner.SelectedCpuTeamId, Owner.SelectedCpuTeamKitId);
    }

    private void StepUser(int step)
    {
        Owner.OnButtonClicked();
        ShowUser(step);
        ShowClash();
        Showcase.KitUser(Owner.SelectedUserTeamId, Owner.SelectedUserTeamKitId);
    }
}
