/*
 * Lets the user edit the match-day team through a menu's widget while the computer's team is only
 * displayed. Enter must come first: it stores the menu that the handlers reach through UserWidget.
 * Formation, tactic and swap handlers write straight into the user's TeamDto, and most then call
 * RefreshUser, which feeds the record back into the widget. The two squad picks are the state
 * shared between the selection and swap handlers, and Exit drops them.
 */
using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>
/// A team-management screen at work: the computer's team shown, the user's team edited on its own record (formation,
/// tactics, squad order). Every refresh of the user's widget rebuilds its lists, so it lets go of both squad picks and
/// hides the swap button: the next entry pressed is the first pick again. No handler here plays the button sound.
/// </summary>
public sealed class TeamManagementScreen
{
    private readonly GameManager _game;
    /// <summary>
    /// The handlers are built once in the constructor, so every refresh hands the widget the same
    /// delegate instances.
    /// </summary>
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

    /// <summary>The first squad entry picked for a swap, or none.</summary>
    public PlayerItem002? FirstSelectedHomeTeamPlayer { get; private set; }

    /// <summary>The second squad entry picked for a swap, or none.</summary>
    public PlayerItem002? SecondSelectedHomeTeamPlayer { get; private set; }

    /// <summary>
    /// Looked up on each use rather than stored, so edits go to whichever team the game manager
    /// holds at that moment.
    /// </summary>
    private static TeamDto UserTeam(GameManager game) =>
        game.UserTeamMatchDayTeam ?? throw new InvalidOperationException("No user's team chosen for the match.");

    private static List<Kickabout.Game.Entities.Formation> FormationList =>
        FormationManager.Instance?.Formations ?? throw new InvalidOperationException("There is no formation manager: it lives on the menu scene's surviving root.");

    /// <summary>Sets the screen up on <paramref name="menu"/>: both widgets closed, the computer's team shown, the user's armed, both squads open.</summary>
    public void Enter(PreMatchTeamManagementSubMenu menu)
    {
        // Must be set before RefreshUser below, since UserWidget throws while there is no menu.
        _menu = menu ?? throw new ArgumentNullException(nameof(menu));
        var cpu = menu.CpuTeamManagementWidget;
        var user = menu.UserTeamManagementWidget;
        cpu.DisableChildren();
        user.DisableChildren();
        // The computer's widget gets the team and formations but null for all ten callbacks, so
        // nothing pressed there reaches this screen.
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
    public void Exit()
    {
        // Nothing needs saving here: the edits already sit in the team's record. The menu
        // reference is kept and replaced by the next Enter.
        FirstSelectedHomeTeamPlayer = null;
        SecondSelectedHomeTeamPlayer = null;
    }

    private TeamManagementWidget UserWidget => (_menu ?? throw new InvalidOperationException("The team-management screen has not been entered.")).UserTeamManagementWidget;

    private void RefreshUser()
    {
        // The picks point at entries of the lists about to be rebuilt, so they are dropped before
        // Init runs.
        FirstSelectedHomeTeamPlayer = null;
        SecondSelectedHomeTeamPlayer = null;
        UserWidget.Init(
            UserTeam(_game),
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
        // Refreshing first brings the lists up to date with the record, for example after a
        // formation change. It also means that switching section abandons a half-made swap.
        RefreshUser();
        var user = UserWidget;
        // One comparison per root leaves exactly one section open: for Squad the three calls pass
        // false, true, false.
        user.FormationRoot.SetActive(section == Section.Formation);
        user.SquadRoot.SetActive(section == Section.Squad);
        user.TacticsRoot.SetActive(section == Section.Tactics);
    }

    // Sets the label and picture only; the squad section is rebuilt when its toggle opens it again.
    private void OnSelectUserTeamFormation(string key)
    {
        // The key must parse as a FormationTypeEnum value; otherwise the record and the widget are
        // left untouched.
        if (!Enum.TryParse<FormationTypeEnum>(key, out var type))
        {
            Kickabout.Engine.Debug.LogWarning("No formation \"" + key + "\": the formation stays as it was.");
            return;
        }

        UserTeam(_game).FormationType = type;
        if (FormationManager.Instance?.GetFormation(type) is { } formation)
        {
            var widget = UserWidget.FormationManagementWidget;
            // A formation without a name of its own is labelled with its scene object's name.
            widget.Init(formation.FormationName ?? formation.SceneObject.Name, widget.PictureOf(formation));
        }
    }

    private void StepAttack(int step)
    {
        var team = UserTeam(_game);
        // Ring keeps the result within 0 to 2, so stepping on from 2 gives 0 and stepping back
        // from 0 gives 2. The refresh then shows the new value.
        team.AttackType = (AttackTypeEnum)Ring((int)team.AttackType + step, 3);
        RefreshUser();
    }

    private void StepDefence(int step)
    {
        var team = UserTeam(_game);
        team.DefenceType = (DefenceTypeEnum)Ring((int)team.DefenceType + step, 3);
        RefreshUser();
    }

    /// <summary>
    /// C#'s remainder keeps the sign of the dividend, hence the added count. For value -1 and count
    /// 3: -1 % 3 is -1, plus 3 is 2, and 2 % 3 is 2. For value 3: 0 + 3 is 3, and 3 % 3 is 0.
    /// </summary>
    private static int Ring(int value, int count) => ((value % count) + count) % count;

    /// <summary>
    /// Keeps up to two picks, with check marks to match. Pressing A then B selects both; pressing C
    /// next replaces B, leaving A and C; pressing C again leaves just A.
    /// </summary>
    private void OnSelectHomeTeamPlayer(PlayerItem002 item)
    {
        if (FirstSelectedHomeTeamPlayer is null)
        {
            FirstSelectedHomeTeamPlayer = item;
            item.CheckMark.SetActive(true);
        }
        else if (ReferenceEquals(item, FirstSelectedHomeTeamPlayer))
        {
            // Taking back the first pick does not move the second one up. The first place is
            // simply empty, and the next entry pressed fills it.
            item.CheckMark.SetActive(false);
            FirstSelectedHomeTeamPlayer = null;
        }
        else if (SecondSelectedHomeTeamPlayer is null)
        {
            SecondSelectedHomeTeamPlayer = item;
            item.CheckMark.SetActive(true);
        }
        else
        {
            // The old second pick loses its mark in both cases below, whether it is being taken
            // back or replaced.
            SecondSelectedHomeTeamPlayer.CheckMark.SetActive(false);
            if (ReferenceEquals(item, SecondSelectedHomeTeamPlayer))
            {
                SecondSelectedHomeTeamPlayer = null;
            }
            else
            {
                SecondSelectedHomeTeamPlayer = item;
                item.CheckMark.SetActive(true);
            }
        }

        // Recomputed after every press, so the button disappears as soon as either pick is taken
        // back.
        UserWidget.SquadManagementWidget.SwapButton.SceneObject.SetActive(FirstSelectedHomeTeamPlayer is not null && SecondSelectedHomeTeamPlayer is not null);
    }

    private void OnClickSwapHomeTeamPlayers()
    {
        if (FirstSelectedHomeTeamPlayer is not { } first || SecondSelectedHomeTeamPlayer is not { } second)
        {
            return;
        }

        // The entries are matched to the squad by the text of their ids. Both are read before the
        // refresh, which rebuilds the lists and clears the picks.
        SquadSwap.Swap(UserTeam(_game), first.Id.Text, second.Id.Text);
        RefreshUser();
    }
}
