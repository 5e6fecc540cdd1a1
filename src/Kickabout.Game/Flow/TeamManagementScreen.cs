using Kickabout.Game.Data;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Flow;

/// <summary>
/// A team-management screen at work, before the match, at a pause or at half time: the computer's team shown, the
/// user's team edited on its own record (formation, tactics, squad order). Every refresh of the user's widget rebuilds
/// its lists, so it lets go of both squad picks (their entries are gone with the old list) and hides the swap button:
/// the next entry pressed is the first pick again. No handler here plays the button sound; the screen's back button,
/// and what leaving it applies, belong to the state that shows it.
/// </summary>
public sealed class TeamManagementScreen
{
    private static readonly AttackTypeEnum[] AttackRing = Enum.GetValues<AttackTypeEnum>();
    private static readonly DefenceTypeEnum[] DefenceRing = Enum.GetValues<DefenceTypeEnum>();

    private readonly GameManager _game;
    private readonly Dictionary<PlayerItem002, SquadPickEntry> _entries = [];
    private readonly Action<string> _onSelectUserTeamFormation;
    private readonly Action _onSelectUserTeamFormationManagement;
    private readonly Action _onSelectUserTeamSquadManagement;
    private readonly Action _onSelectUserTeamTacticManagement;
    private readonly Action _onNextAttackTactic;
    private readonly Action _onNextDefenceTactic;
    private readonly Action _onPrevAttackTactic;
    private readonly Action _onPrevDefenceTactic;
    private readonly Action<PlayerItem002> _onSelectHomeTeamPlayer;
    private readonly Action _onClickSwapHomeTeamPlayers;
    private PreMatchTeamManagementSubMenu? _menu;

    public TeamManagementScreen(GameManager game)
    {
        _game = game ?? throw new ArgumentNullException(nameof(game));
        _onSelectUserTeamFormation = OnSelectUserTeamFormation;
        _onSelectUserTeamFormationManagement = () => ShowSection(Section.Formation);
        _onSelectUserTeamSquadManagement = () => ShowSection(Section.Squad);
        _onSelectUserTeamTacticManagement = () => ShowSection(Section.Tactics);
        _onNextAttackTactic = () => StepAttack(1);
        _onPrevAttackTactic = () => StepAttack(-1);
        _onNextDefenceTactic = () => StepDefence(1);
        _onPrevDefenceTactic = () => StepDefence(-1);
        _onSelectHomeTeamPlayer = OnSelectHomeTeamPlayer;
        _onClickSwapHomeTeamPlayers = OnClickSwapHomeTeamPlayers;
    }

    private enum Section
    {
        Formation,
        Squad,
        Tactics,
    }

    /// <summary>The two squad entries picked for a swap.</summary>
    public SquadSwap Picks { get; } = new();

    /// <summary>The first squad entry picked for a swap, or none.</summary>
    public PlayerItem002? FirstSelectedHomeTeamPlayer => (Picks.First as SquadPickEntry)?.Item;

    /// <summary>The second squad entry picked for a swap, or none.</summary>
    public PlayerItem002? SecondSelectedHomeTeamPlayer => (Picks.Second as SquadPickEntry)?.Item;

    private TeamDto UserTeam =>
        _game.UserTeamMatchDayTeam ?? throw new InvalidOperationException("No user's team chosen for the match.");

    private static List<Kickabout.Game.Entities.Formation> FormationList =>
        FormationManager.Instance?.Formations ?? throw new InvalidOperationException("There is no formation manager: it lives on the menu scene's surviving root.");

    private TeamManagementWidget UserWidget => (_menu ?? throw new InvalidOperationException("The team-management screen has not been entered.")).UserTeamManagementWidget;

    /// <summary>Sets the screen up on <paramref name="menu"/>: both widgets closed, the computer's team shown, the user's armed, both squads open.</summary>
    public void Enter(PreMatchTeamManagementSubMenu menu)
    {
        _menu = menu ?? throw new ArgumentNullException(nameof(menu));
        var cpu = menu.CpuTeamManagementWidget;
        var user = menu.UserTeamManagementWidget;
        cpu.DisableChildren();
        user.DisableChildren();
        cpu.Init(
            _game.CpuTeamMatchDayTeam ?? throw new InvalidOperationException("No computer's team chosen for the match."),
            FormationList,
            null,
            null,
            null,
            null,
            null,
            null,
            null,
            null,
            null,
            null);
        RefreshUser();
        cpu.TglSquad.IsOn = true;
        user.TglSquad.IsOn = true;
        cpu.SquadRoot.SetActive(true);
        user.SquadRoot.SetActive(true);
    }

    /// <summary>Lets go of the picks when the screen is left.</summary>
    public void Exit() => ClearPicks();

    private void ClearPicks()
    {
        Picks.Clear();
        _entries.Clear();
    }

    /// <summary>Repaints the user's widget with every handler, rebuilding its lists; the old entries' picks are let go.</summary>
    private void RefreshUser()
    {
        ClearPicks();
        UserWidget.Init(
            UserTeam,
            FormationList,
            _onSelectUserTeamFormation,
            _onSelectUserTeamFormationManagement,
            _onSelectUserTeamSquadManagement,
            _onSelectUserTeamTacticManagement,
            _onNextAttackTactic,
            _onNextDefenceTactic,
            _onPrevAttackTactic,
            _onPrevDefenceTactic,
            _onSelectHomeTeamPlayer,
            _onClickSwapHomeTeamPlayers);
    }

    private void ShowSection(Section section)
    {
        RefreshUser();
        var user = UserWidget;
        user.FormationRoot.SetActive(section == Section.Formation);
        user.SquadRoot.SetActive(section == Section.Squad);
        user.TacticsRoot.SetActive(section == Section.Tactics);
    }

    // Sets the label and picture only; the squad section is rebuilt when its toggle opens it again.
    private void OnSelectUserTeamFormation(string key)
    {
        if (!Enum.TryParse<FormationTypeEnum>(key, out var type) || !Enum.IsDefined(type))
        {
            Kickabout.Engine.Debug.LogWarning("No formation change: \"" + key + "\" is not a formation.");
            return;
        }

        UserTeam.FormationType = type;
        if (FormationManager.Instance?.GetFormation(type) is { } formation)
        {
            var widget = UserWidget.FormationManagementWidget;
            widget.Init(formation.FormationName ?? formation.SceneObject.Name, widget.PictureOf(formation));
        }
    }

    private void StepAttack(int step)
    {
        var team = UserTeam;
        team.AttackType = AttackRing[Ring(Array.IndexOf(AttackRing, team.AttackType) + step, AttackRing.Length)];
        RefreshUser();
    }

    private void StepDefence(int step)
    {
        var team = UserTeam;
        team.DefenceType = DefenceRing[Ring(Array.IndexOf(DefenceRing, team.DefenceType) + step, DefenceRing.Length)];
        RefreshUser();
    }

    private static int Ring(int value, int count) => ((value % count) + count) % count;

    private void OnSelectHomeTeamPlayer(PlayerItem002 item)
    {
        if (!_entries.TryGetValue(item, out var entry))
        {
            entry = new SquadPickEntry(item);
            _entries.Add(item, entry);
        }

        Picks.Pick(entry);
        UserWidget.SquadManagementWidget.SwapButton.SceneObject.SetActive(Picks.IsSwapReady);
    }

    private void OnClickSwapHomeTeamPlayers()
    {
        Picks.SwapPicked(UserTeam);
        RefreshUser();
    }
}
