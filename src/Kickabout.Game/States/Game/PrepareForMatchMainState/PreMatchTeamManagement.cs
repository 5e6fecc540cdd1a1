using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Flow;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>
/// Team management before the match: the user's team's formation, tactics and squad order, edited on its own record;
/// the computer's team is shown only. Every refresh of the user's widget rebuilds its lists and lets go of both squad
/// picks (their entries are gone with the old list), hiding the swap button. None of its handlers plays the button
/// sound.
/// </summary>
public sealed class PreMatchTeamManagement : GameState
{
    private static readonly AttackTypeEnum[] AttackRing = Enum.GetValues<AttackTypeEnum>();
    private static readonly DefenceTypeEnum[] DefenceRing = Enum.GetValues<DefenceTypeEnum>();

    private readonly Dictionary<PlayerItem002, SquadPickEntry> _entries = [];

    private Action? _onBack;
    private Action<string>? _onSelectUserTeamFormation;
    private Action? _onSelectUserTeamFormationManagement;
    private Action? _onSelectUserTeamSquadManagement;
    private Action? _onSelectUserTeamTacticManagement;
    private Action? _onNextAttack;
    private Action? _onNextDefence;
    private Action? _onPrevAttack;
    private Action? _onPrevDefence;
    private Action<PlayerItem002>? _onSelectHomeTeamPlayer;
    private Action? _onClickSwapHomeTeamPlayers;

    /// <summary>The two squad entries picked for a swap.</summary>
    public SquadSwap Picks { get; } = new();

    /// <summary>The first squad entry picked, or none.</summary>
    public PlayerItem002? FirstSelectedHomeTeamPlayer => (Picks.First as SquadPickEntry)?.Item;

    /// <summary>The second squad entry picked, or none.</summary>
    public PlayerItem002? SecondSelectedHomeTeamPlayer => (Picks.Second as SquadPickEntry)?.Item;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("back returns to the sub-state before (PreMatchMatchInfo)");

    protected override void OnInitialize()
    {
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            Machine.GoToPreviousState();
        };
        _onSelectUserTeamFormation = OnSelectUserTeamFormation;
        _onSelectUserTeamFormationManagement = () => OpenSection(Section.Formation);
        _onSelectUserTeamSquadManagement = () => OpenSection(Section.Squad);
        _onSelectUserTeamTacticManagement = () => OpenSection(Section.Tactics);
        _onNextAttack = () => StepAttack(1);
        _onNextDefence = () => StepDefence(1);
        _onPrevAttack = () => StepAttack(-1);
        _onPrevDefence = () => StepDefence(-1);
        _onSelectHomeTeamPlayer = OnSelectHomeTeamPlayer;
        _onClickSwapHomeTeamPlayers = OnClickSwapHomeTeamPlayers;
    }

    protected override void OnEnter()
    {
        Owner.InitializeUtilityMenu(true, false, "Team Management", _onBack, null);
        var menu = Menu;
        menu.CpuTeamManagementWidget.DisableChildren();
        menu.UserTeamManagementWidget.DisableChildren();
        menu.CpuTeamManagementWidget.Init(Owner.CpuTeamMatchDayTeam!, FormationList, null, null, null, null, null, null, null, null, null, null);
        RefreshUserWidget();
        menu.CpuTeamManagementWidget.TglSquad.IsOn = true;
        menu.UserTeamManagementWidget.TglSquad.IsOn = true;
        menu.CpuTeamManagementWidget.SquadRoot.SetActive(true);
        menu.UserTeamManagementWidget.SquadRoot.SetActive(true);
        menu.Root.SetActive(true);
    }

    protected override void OnExit()
    {
        ClearPicks();
        Menu.Root.SetActive(false);
    }

    private enum Section
    {
        Formation,
        Squad,
        Tactics,
    }

    private static PreMatchTeamManagementSubMenu Menu => Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu;

    private static List<Formation> FormationList =>
        FormationManager.Instance?.Formations ?? throw new InvalidOperationException("There is no formation manager: it lives on the menu scene's surviving root.");

    private TeamDto UserTeam => Owner.UserTeamMatchDayTeam ?? throw new InvalidOperationException("No user's team chosen for the match.");

    /// <summary>Repaints the user's widget with every handler, rebuilding its lists; the old entries' picks are let go.</summary>
    private void RefreshUserWidget()
    {
        ClearPicks();
        Menu.UserTeamManagementWidget.Init(
            UserTeam,
            FormationList,
            _onSelectUserTeamFormation,
            _onSelectUserTeamFormationManagement,
            _onSelectUserTeamSquadManagement,
            _onSelectUserTeamTacticManagement,
            _onNextAttack,
            _onNextDefence,
            _onPrevAttack,
            _onPrevDefence,
            _onSelectHomeTeamPlayer,
            _onClickSwapHomeTeamPlayers);
    }

    private void ClearPicks()
    {
        Picks.Clear();
        _entries.Clear();
    }

    private void OpenSection(Section section)
    {
        RefreshUserWidget();
        var widget = Menu.UserTeamManagementWidget;
        widget.FormationRoot.SetActive(section == Section.Formation);
        widget.SquadRoot.SetActive(section == Section.Squad);
        widget.TacticsRoot.SetActive(section == Section.Tactics);
    }

    private void OnSelectUserTeamFormation(string key)
    {
        if (!Enum.TryParse<FormationTypeEnum>(key, out var type) || !Enum.IsDefined(type))
        {
            Engine.Log.Warning("No formation change: \"" + key + "\" is not a formation.");
            return;
        }

        UserTeam.FormationType = type;
        var widget = Menu.UserTeamManagementWidget.FormationManagementWidget;
        if (FormationManager.Instance?.GetFormation(type) is { } formation)
        {
            widget.Init(formation.FormationName ?? "", widget.PictureOf(formation));
        }
    }

    private void StepAttack(int step)
    {
        UserTeam.AttackType = AttackRing[ListStep.Step(Array.IndexOf(AttackRing, UserTeam.AttackType), step, AttackRing.Length)];
        RefreshUserWidget();
    }

    private void StepDefence(int step)
    {
        UserTeam.DefenceType = DefenceRing[ListStep.Step(Array.IndexOf(DefenceRing, UserTeam.DefenceType), step, DefenceRing.Length)];
        RefreshUserWidget();
    }

    private void OnSelectHomeTeamPlayer(PlayerItem002 item)
    {
        if (!_entries.TryGetValue(item, out var entry))
        {
            entry = new SquadPickEntry(item);
            _entries.Add(item, entry);
        }

        Picks.Pick(entry);
        Menu.UserTeamManagementWidget.SquadManagementWidget.SwapButton.SceneObject.SetActive(Picks.IsSwapReady);
    }

    private void OnClickSwapHomeTeamPlayers()
    {
        Picks.SwapPicked(UserTeam);
        RefreshUserWidget();
    }
}
