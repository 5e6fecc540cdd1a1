using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// Bringing a side onto the pitch, in four operations that the team's first state calls once each, at its own steps:
/// <list type="number">
/// <item><see cref="HookBallAndOpponent"/>: the team hears every kick of the ball, and loses the ball when the other side gains it.</item>
/// <item><see cref="SetUpPlayers"/>: the team's copy of its formation, its eleven players set up and brought to life, their
/// goals, support spots and team-mates, and the hooks between team, players and ball.</item>
/// <item><see cref="Instance_OnOppFinishedInit"/>: once both sides are set up, every player learns his opponents.</item>
/// <item><see cref="HookGoalKeepers"/>: the team hears when either goalkeeper takes the ball in his hands (both exist only
/// once both sides are set up).</item>
/// </list>
/// Each hook is made with one delegate, kept by the team or its <see cref="TeamPlayer"/>, so the same delegate removes it.
/// Each operation runs once: a second call, or a call before what it needs, fails and says so.
/// </summary>
public sealed partial class Team
{
    private readonly List<Player> _members = new(PlayersOnThePitch);
    private readonly List<SupportSpot> _supportSpots = new(64);
    private bool _hasHookedBallAndOpponent;
    private bool _isSetUp;
    private bool _hasOppositionLists;
    private bool _hasHookedGoalKeepers;

    /// <summary>
    /// Whether the set-up hooks the goalkeeper to every shot (on by default). Off, no keeper reacts to a shot, so none
    /// ever holds the ball: for matches played without set pieces, where a keeper's catch would have no restart.
    /// </summary>
    public bool HooksGoalKeeperToShots { get; set; } = true;

    /// <summary>Whether the team has made its formation copy and set up its eleven players.</summary>
    public bool IsSetUp => _isSetUp;

    /// <summary>
    /// The ball's launches are passed on as the team's own (<see cref="OnBallLaunched"/>), and the other side's gaining
    /// the ball becomes this side's losing it (<see cref="Invoke_OnLostPossession"/>), for the whole match.
    /// </summary>
    public void HookBallAndOpponent()
    {
        var opponent = OpponentOrFail("whose gaining the ball it hears");
        var ball = MatchBall;
        RunOnce(ref _hasHookedBallAndOpponent, "hooked itself to the ball and to its opponent");
        ball.OnBallLaunched += _invokeOnBallLaunched;
        opponent.OnGainPossession += _invokeOnLostPossession;
    }

    /// <summary>
    /// Makes the team's copy of its formation under <see cref="RootFormations"/> (at the world origin, turned like that
    /// root) and sets up the first eleven children of <see cref="RootPlayers"/> as the team's players, in slot order,
    /// each with his slot's four points and record, bringing each to life after his set-up; the rest of the record's
    /// players become substitutes. Then every player gets his goals, the team's support spots and his team-mates, hears
    /// the team's corner-kick, possession and wait instructions, reports his chases and his taking the ball to the team
    /// and is played by the user if the team is; the goalkeeper hears every shot the ball announces.
    /// </summary>
    public void SetUpPlayers()
    {
        ThrowIfDone(_isSetUp, "set up its players");
        var data = _teamData ?? throw new InvalidOperationException(Name + " has no record to set up from: Init it with its side's values and record first.");
        var rootFormations = _rootFormations ?? throw new InvalidOperationException(Name + " has no formation root (RootFormations) to make its formation under.");
        var rootPlayers = _rootPlayers ?? throw new InvalidOperationException(Name + " has no players' root (RootPlayers) to find its players under.");
        var opponent = OpponentOrFail("whose goal its players attack");
        CheckPlayerObjects(rootPlayers);
        RunOnce(ref _isSetUp, "set up its players");

        // Set-up 1: the team's own copy of the formation.
        var template = data.Formation!;
        var copy = Engine.Instantiate(template.SceneObject, rootFormations.Transform, Vector3.Zero, rootFormations.Transform.Rotation);
        copy.SetActive(true);
        _formation = copy.GetComponent<Formation>() ?? throw new InvalidOperationException("The formation " + template.FormationName + " made no formation component.");
        var attacking = SlotRoot(_formation.PositionsAttackingRoot, "attacking");
        var defending = SlotRoot(_formation.PositionsDefendingRoot, "defending");
        var currentHome = SlotRoot(_formation.PositionsCurrentHomeRoot, "current-home");
        var kickOff = SlotRoot(_formation.PositionsKickOffRoot, "kick-off");

        // Set-up 2: the first eleven, each set up before his object (and so his machine) comes to life.
        for (var i = 0; i < PlayersOnThePitch; i++)
        {
            var player = rootPlayers.Transform.GetChild(i).SceneObject.GetComponent<Player>()!;
            var teamPlayer = new TeamPlayer(player, this, attacking.GetChild(i), defending.GetChild(i), currentHome.GetChild(i), kickOff.GetChild(i), i, _pitchRegions, data);
            Players.Add(teamPlayer);
            player.SceneObject.SetActive(true);
        }

        // Set-up 3: the substitutes.
        for (var i = PlayersOnThePitch; i < data.Players.Count; i++)
        {
            Substitues.Add(data.Players[i]);
        }

        _playerSupportSpots?.GetComponentsInChildren(_supportSpots, includeInactive: true);
        for (var i = 0; i < Players.Count; i++)
        {
            _members.Add(Players[i].Player);
        }

        for (var i = 0; i < Players.Count; i++)
        {
            var teamPlayer = Players[i];
            var player = teamPlayer.Player;

            // Set-up 4 to 7: goals, support spots, team-mates (himself included, in slot order).
            player.OppGoal = opponent.Goal;
            player.PlayerSupportSpots = _supportSpots;
            player.TeamGoal = _goal;
            player.TeamMembers = _members;

            // Set-up 8 to 12: the team's instructions reach every player.
            OnDefendCornerKick += teamPlayer.InstructedToDefendCornerKick;
            OnGainPossession += teamPlayer.TeamGainedPossession;
            OnLostPossession += teamPlayer.TeamLostControl;
            OnAttackCornerKick += teamPlayer.InstructedToSupportCornerKick;
            OnInstructPlayersToWait += teamPlayer.InstructedToWait;
        }

        // Set-up 13: the goalkeeper hears of every shot.
        var keeper = GoalKeeperTeamPlayer;
        if (keeper is not null && HooksGoalKeeperToShots)
        {
            MatchBall.OnBallShot += keeper.ShotTaken;
        }

        // Set-up 14 to 16: the players' chases and taking the ball reach the team; who plays them.
        for (var i = 0; i < Players.Count; i++)
        {
            var player = Players[i].Player;
            player.OnChaseBall += _invokeOnPlayerChaseBall;
            player.OnControlBall += _invokeOnGainPossession;
            player.IsUserControlled = _isUserControlled;
        }
    }

    /// <summary>Both sides are set up: every player's opponents are the other side's players, in its order.</summary>
    public void Instance_OnOppFinishedInit()
    {
        var opponent = OpponentOrFail("whose players its players face");
        RequireSetUp(this, "its players can learn their opponents");
        RequireSetUp(opponent, "its players can be " + Name + "'s opponents");
        RunOnce(ref _hasOppositionLists, "given its players their opponents");
        for (var i = 0; i < Players.Count; i++)
        {
            Players[i].Player.OppositionMembers = opponent._members;
        }
    }

    /// <summary>
    /// The team hears when its own goalkeeper, or the other side's, takes the ball in his hands: each keeper through a
    /// handler of his own, so the side knows whose hands hold the ball.
    /// </summary>
    public void HookGoalKeepers()
    {
        var opponent = OpponentOrFail("whose goalkeeper it listens to");
        RequireSetUp(this, "its goalkeeper exists");
        RequireSetUp(opponent, "the other side's goalkeeper exists");
        RunOnce(ref _hasHookedGoalKeepers, "hooked itself to both goalkeepers");
        var own = GoalKeeper;
        if (own is not null)
        {
            own.OnGoalKeeperGainedControlOfBall += _invokeOnOwnGoalKeeperGainedBallControl;
        }

        var theirs = opponent.GoalKeeper;
        if (theirs is not null)
        {
            theirs.OnGoalKeeperGainedControlOfBall += _invokeOnOppGoalKeeperGainedBallControl;
        }
    }

    private static Transform SlotRoot(SceneObject? root, string what)
    {
        if (root is null || root.Transform.ChildCount < PlayersOnThePitch)
        {
            throw new InvalidOperationException(
                "The formation's " + what + " root has " + (root?.Transform.ChildCount ?? 0) + " points; it needs one for each of the " + PlayersOnThePitch + " players.");
        }

        return root.Transform;
    }

    private static void RequireSetUp(Team team, string beforeWhat)
    {
        if (!team._isSetUp)
        {
            throw new InvalidOperationException(team.Name + " must set up its players before " + beforeWhat + ".");
        }
    }

    private void RunOnce(ref bool done, string what)
    {
        ThrowIfDone(done, what);
        done = true;
    }

    private void ThrowIfDone(bool done, string what)
    {
        if (done)
        {
            throw new InvalidOperationException(Name + " has already " + what + ": each step of a team's set-up runs once.");
        }
    }

    private Team OpponentOrFail(string role) =>
        _opponent ?? throw new InvalidOperationException(Name + " has no opponent, " + role + ".");

    // Every one of the first eleven children must carry a player not yet brought to life: the team sets him up first.
    private void CheckPlayerObjects(SceneObject rootPlayers)
    {
        var children = rootPlayers.Transform;
        if (children.ChildCount < PlayersOnThePitch)
        {
            throw new InvalidOperationException(
                Name + "'s players' root has " + children.ChildCount + " objects; the team needs its " + PlayersOnThePitch + " players there.");
        }

        for (var i = 0; i < PlayersOnThePitch; i++)
        {
            var o = children.GetChild(i).SceneObject;
            if (o.GetComponent<Player>() is null)
            {
                throw new InvalidOperationException(Name + "'s player object " + i + " (" + o.Name + ") carries no player.");
            }

            if (o.ActiveSelf)
            {
                throw new InvalidOperationException(
                    Name + "'s player object " + i + " (" + o.Name + ") is already active: the team brings each player to life after setting him up, so build him inactive.");
            }
        }
    }
}
