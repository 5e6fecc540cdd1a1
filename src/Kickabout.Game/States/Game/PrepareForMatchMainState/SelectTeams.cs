/*
 * Runs the team choice for the computer's and the user's side. The selections live on Owner as
 * indexes into TeamsData, so they outlast this state and the kit selection reads them too. A press
 * of next or previous goes through StepCpu or StepUser, which moves the index, refills that side's
 * block and re-dresses its showcase character. OnEnter takes the same path with a step of 0, and
 * the utility bar's callbacks fire the transitions out.
 */
using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>
/// Choosing each side's team: next and previous step through the teams on offer, each block showing its team's badge,
/// name, formation and tactics, and the showcase characters dressed for the two teams; back goes home, continue to the
/// kits.
/// </summary>
public sealed class SelectTeams : GameState
{
    private Action? _onBack;
    private Action? _onContinue;

    /// <summary>
    /// Both are filled in by DeclareTransitions, which must have run before a utility bar callback
    /// fires them; the callbacks read the fields only when pressed.
    /// </summary>
    private Transition? _home;
    private Transition? _kits;

    protected override void DeclareTransitions(TransitionTable<GameManager> table)
    {
        _home = table.When("the utility bar's back pressed").ToMainState<HomeMainState>();
        _kits = table.When("the utility bar's continue pressed").ToState<SelectTeamsKits>();
    }

    protected override void OnInitialize()
    {
        var menu = Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu;
        menu.CpuControlledTeamInfo.BtnSelectNextTeam.OnClick.AddListener(() => StepCpu(1));
        menu.CpuControlledTeamInfo.BtnSelectPrevTeam.OnClick.AddListener(() => StepCpu(-1));
        menu.UserControlledTeamInfo.BtnSelectNextTeam.OnClick.AddListener(() => StepUser(1));
        menu.UserControlledTeamInfo.BtnSelectPrevTeam.OnClick.AddListener(() => StepUser(-1));
        _onBack = () =>
        {
            // Home has no characters: only the pre-match screen would otherwise put them away.
            Owner.OnButtonClicked();
            Shell.CharactersMenu?.SetActive(false);
            _home!.Fire();
        };
        _onContinue = () =>
        {
            Owner.OnButtonClicked();
            _kits!.Fire();
        };
    }

    /// <summary>
    /// Runs ShowCpu and ShowUser before dressing the characters, because those calls store the
    /// index that ListStep returns and DressCpu and DressUser then read it. The sound call sits in
    /// StepCpu and StepUser, so filling the blocks here makes no click.
    /// </summary>
    protected override void OnEnter()
    {
        Owner.InitializeUtilityMenu(true, true, "Select Teams", _onBack, _onContinue);
        ShowCpu(0);
        ShowUser(0);
        Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu.Root.SetActive(true);
        Shell.CharactersMenu?.SetActive(true);
        Shell.ActiveNextImage();
        Showcase.DressCpu(Owner.SelectedCpuTeamId);
        Showcase.DressUser(Owner.SelectedUserTeamId);
    }

    protected override void OnExit() => Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu.Root.SetActive(false);

    /// <summary>Shows a team in a side's block: badge, name, formation name, attack and defence tactic names.</summary>
    internal static void Refresh(GameManager game, SelectTeamsSubMenu.TeamInfo block, TeamDto team)
    {
        // The image is replaced only when the team names a badge and sprites are loaded; otherwise
        // the block keeps the picture it has. The texts below are always overwritten, with an
        // empty text where a name can't be found.
        if (team.Icon is { } badge && game.Sprites is { } sprites)
        {
            block.ImgTeamIcon.Sprite = sprites.Badge(badge);
        }

        block.TxtTeamName.Text = team.Name ?? "";
        block.TxtTeamFormation.Text = FormationManager.Instance?.GetFormation(team.FormationType)?.FormationName ?? "";
        block.TxtTeamAttack.Text = game.GetTeamAttackTactic(team.AttackType)?.Name ?? "";
        block.TxtTeamDefence.Text = game.GetTeamDefenceTactic(team.DefenceType)?.Name ?? "";
    }

    /// <summary>
    /// Stores the stepped index first, then reads the team back through it, so the block and the
    /// selection agree. TeamsData needs at least one team for the lookup to succeed.
    /// </summary>
    private void ShowCpu(int step)
    {
        Owner.SelectedCpuTeamId = ListStep.Step(Owner.SelectedCpuTeamId, step, Owner.TeamsData.Count);
        Refresh(Owner, Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu.CpuControlledTeamInfo, Owner.TeamsData[Owner.SelectedCpuTeamId]);
    }

    private void ShowUser(int step)
    {
        Owner.SelectedUserTeamId = ListStep.Step(Owner.SelectedUserTeamId, step, Owner.TeamsData.Count);
        Refresh(Owner, Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu.UserControlledTeamInfo, Owner.TeamsData[Owner.SelectedUserTeamId]);
    }

    /// <summary>
    /// Dressing comes last because it reads the index that ShowCpu has just stored.
    /// </summary>
    private void StepCpu(int step)
    {
        Owner.OnButtonClicked();
        ShowCpu(step);
        Showcase.DressCpu(Owner.SelectedCpuTeamId);
    }

    private void StepUser(int step)
    {
        Owner.OnButtonClicked();
        ShowUser(step);
        Showcase.DressUser(Owner.SelectedUserTeamId);
    }
}
