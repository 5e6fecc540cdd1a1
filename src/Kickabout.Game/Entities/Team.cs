using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Data;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Entities;

/// <summary>
/// One side of a match: its eleven players (as <see cref="TeamPlayer"/>s), its copy of the formation, the tuning values
/// its players are set up with, its goals, the flags that say which restart it takes next and who of its players has
/// the ball or has a pass coming. The team's own machine decides what the side does; the team gives it the data, the
/// side-wide queries and actions, and the events through which the match talks to the team and the team to its players.
/// The scene authors the references to the pitch (goal, volumes, regions, spots and roots); <see cref="Init"/> brings
/// the side's values and record.
/// </summary>
public sealed partial class Team : Behaviour
{
    private bool _isUserControlled;
    private float _aiUpdateFrequency = 0.5f;
    private float _tightPressFrequency = 0.5f;
    private float _distancePassMax = 15f;
    private float _distancePassMin = 5f;
    private float _distanceShotValidMax = 30f;
    private float _distanceTendGoal = 3f;
    private float _distanceThreatMax = 1f;
    private float _distanceThreatMin = 5f;
    private float _distanceThreatTrack = 1f;
    private float _distanceWonderMax = 15f;
    private float _velocityLongPassArrive = 15f;
    private float _velocityShortPassArrive = 15f;
    private float _velocityShotArrive = 30f;
    private float _diveSpeed = 4f;
    private float _jogSpeed = 4f;
    private float _jumpDistance = 1f;
    private float _jumpHeight = 0.5f;
    private float _power = 30f;
    private float _reach = 0.5f;
    private float _speed = 3.5f;

    private CornerGoalKickTriggers _cornerGoalKickTriggers = null!;
    private Goal _goal = null!;
    private PitchRegions _pitchRegions = new();
    private Team? _opponent;
    private Transform? _leftSideCornerKickSpot;
    private Transform? _rightSideCornerKickSpot;
    private Transform? _leftSideGoalKickSpot;
    private Transform? _rightSideGoalKickSpot;
    private Transform? _pitchCenterSpot;
    private Transform? _kickOffRefDirection;
    private SceneObject? _playerSupportSpots;
    private SceneObject? _rootFormations;
    private SceneObject? _rootPlayers;
    private InGameTeamDto? _teamData;
    private Formation? _formation;
    private IFSM? _fsm;

    public Team()
    {
        _invokeOnPlayerChaseBall = Invoke_OnPlayerChaseBall;
        _invokeOnGainPossession = Invoke_OnGainPossession;
        _invokeOnLostPossession = Invoke_OnLostPossession;
        _invokeOnOwnGoalKeeperGainedBallControl = Invoke_OnOwnGoalKeeperGainedBallControl;
        _invokeOnOppGoalKeeperGainedBallControl = Invoke_OnOppGoalKeeperGainedBallControl;
        _invokeOnBallLaunched = Invoke_OnBallLaunched;
    }

    /// <summary>Whether the human plays this side; every player takes it at the set-up.</summary>
    public bool IsUserControlled { get => _isUserControlled; set => _isUserControlled = value; }

    /// <summary>Seconds between two decisions of the players (and of the team's machine).</summary>
    public float AiUpdateFrequency => _aiUpdateFrequency;

    /// <summary>The pressing frequency the side was set up with; the players take theirs from the defend tactic.</summary>
    public float TightPressFrequency => _tightPressFrequency;

    public float DistancePassMax => _distancePassMax;

    public float DistancePassMin => _distancePassMin;

    public float DistanceShotValidMax => _distanceShotValidMax;

    public float DistanceTendGoal => _distanceTendGoal;

    public float DistanceThreatMax => _distanceThreatMax;

    public float DistanceThreatMin => _distanceThreatMin;

    public float DistanceThreatTrack => _distanceThreatTrack;

    public float DistanceWonderMax => _distanceWonderMax;

    /// <summary>Speed a long pass should arrive with.</summary>
    public float VelocityLongPassArrive => _velocityLongPassArrive;

    /// <summary>Speed a short pass should arrive with.</summary>
    public float VelocityShortPassArrive => _velocityShortPassArrive;

    /// <summary>Speed a shot should arrive with.</summary>
    public float VelocityShotArrive => _velocityShotArrive;

    /// <summary>The goalkeepers' dive speed.</summary>
    public float DiveSpeed => _diveSpeed;

    public float JogSpeed => _jogSpeed;

    /// <summary>The goalkeepers' dive distance (the side's jump distance).</summary>
    public float DiveDistance => _jumpDistance;

    public float JumpHeight => _jumpHeight;

    /// <summary>Kick power.</summary>
    public float Power => _power;

    public float Reach => _reach;

    /// <summary>Run speed.</summary>
    public float Speed => _speed;

    /// <summary>The volumes along the goal line this team defends.</summary>
    public CornerGoalKickTriggers CornerGoalKickTriggers { get => _cornerGoalKickTriggers; internal set => _cornerGoalKickTriggers = value; }

    /// <summary>The goal this team defends.</summary>
    public Goal Goal { get => _goal; internal set => _goal = value; }

    /// <summary>The corner-kick regions handed to every player.</summary>
    public PitchRegions PitchRegions { get => _pitchRegions; internal set => _pitchRegions = value; }

    public Team? Opponent { get => _opponent; internal set => _opponent = value; }

    /// <summary>Where this team places the ball for a corner kick on its left (attacking end).</summary>
    public Transform? LeftSideCornerKickSpot { get => _leftSideCornerKickSpot; internal set => _leftSideCornerKickSpot = value; }

    public Transform? RightSideCornerKickSpot { get => _rightSideCornerKickSpot; internal set => _rightSideCornerKickSpot = value; }

    /// <summary>Where this team places the ball for a goal kick on its left (own end).</summary>
    public Transform? LeftSideGoalKickSpot { get => _leftSideGoalKickSpot; internal set => _leftSideGoalKickSpot = value; }

    public Transform? RightSideGoalKickSpot { get => _rightSideGoalKickSpot; internal set => _rightSideGoalKickSpot = value; }

    /// <summary>The centre spot, for kick-offs.</summary>
    public Transform? PitchCenterSpot { get => _pitchCenterSpot; internal set => _pitchCenterSpot = value; }

    /// <summary>The point the kick-off taker stands on and takes his facing from (moved to him at each kick-off).</summary>
    public Transform? KickOffRefDirection { get => _kickOffRefDirection; internal set => _kickOffRefDirection = value; }

    /// <summary>The root whose descendants carry this team's support spots.</summary>
    public SceneObject? PlayerSupportSpots { get => _playerSupportSpots; internal set => _playerSupportSpots = value; }

    /// <summary>The parent under which the team's copy of its formation is made.</summary>
    public SceneObject? RootFormations { get => _rootFormations; internal set => _rootFormations = value; }

    /// <summary>The parent whose first eleven children are the team's player objects, in slot order.</summary>
    public SceneObject? RootPlayers { get => _rootPlayers; internal set => _rootPlayers = value; }

    /// <summary>The side's record for this match: names, tactics, formation, kit, players, set-piece takers.</summary>
    public InGameTeamDto? TeamData => _teamData;

    /// <summary>The team's own copy of its formation, made at the set-up.</summary>
    public Formation? Formation { get => _formation; internal set => _formation = value; }

    /// <summary>Set by the match set-up for the side that kicks off the match.</summary>
    public bool HasInitialKickOff { get; set; }

    /// <summary>The side takes the next kick-off.</summary>
    public bool HasKickOff { get; set; }

    /// <summary>The side takes the pending corner kick.</summary>
    public bool HasCornerKick { get; set; }

    /// <summary>The side takes the pending goal kick.</summary>
    public bool HasGoalKick { get; set; }

    /// <summary>The side takes the pending throw-in.</summary>
    public bool HasThrowIn { get; set; }

    /// <summary>Goals scored in this match; it only grows.</summary>
    public int Goals { get; set; }

    /// <summary>
    /// The team's machine, the one on the same object: looked for when the team is created and, while none is found, at
    /// each ask (a machine may join the object after the team came to life); none until the side has one.
    /// </summary>
    public IFSM? FSM => _fsm ??= SceneObject.GetComponent<MonoFSM<Team>>();

    /// <summary>Where the ball left the field, for the next set piece.</summary>
    public Vector3 CachedBallPosition { get; set; }

    /// <summary>The own player who has the ball, or none; the players' states set and clear it.</summary>
    public Player? ControllingPlayer { get; set; }

    /// <summary>The own player a pass is travelling to, from when he starts receiving until he stops.</summary>
    public Player? ReceivingPlayer { get; set; }

    /// <summary>The squad members beyond the first eleven.</summary>
    public List<InGamePlayerDto> Substitues { get; } = [];

    /// <summary>The eleven players, in the order of the player objects under <see cref="RootPlayers"/>.</summary>
    public List<TeamPlayer> Players { get; } = new(PlayersOnThePitch);

    /// <summary>
    /// Stores the side's values for this match and its record. Called once by the match set-up, before the team's object
    /// is brought to life, with the difficulty values of the user's or the computer's side. The record must name both
    /// tactics and a formation, and hold at least eleven players.
    /// </summary>
    public void Init(
        float aiUpdateFrequency,
        float tightPressFrequency,
        float distancePassMax,
        float distancePassMin,
        float distanceShotValidMax,
        float distanceTendGoal,
        float distanceThreatMax,
        float distanceThreatMin,
        float distanceThreatTrack,
        float distanceWonderMax,
        float velocityLongPassArrive,
        float velocityShortPassArrive,
        float velocityShotArrive,
        float diveSpeed,
        float jogSpeed,
        float jumpDistance,
        float jumpHeight,
        float power,
        float reach,
        float speed,
        InGameTeamDto teamData)
    {
        ArgumentNullException.ThrowIfNull(teamData);
        CheckRecord(teamData);

        _aiUpdateFrequency = aiUpdateFrequency;
        _tightPressFrequency = tightPressFrequency;
        _distancePassMax = distancePassMax;
        _distancePassMin = distancePassMin;
        _distanceShotValidMax = distanceShotValidMax;
        _distanceTendGoal = distanceTendGoal;
        _distanceThreatMax = distanceThreatMax;
        _distanceThreatMin = distanceThreatMin;
        _distanceThreatTrack = distanceThreatTrack;
        _distanceWonderMax = distanceWonderMax;
        _velocityLongPassArrive = velocityLongPassArrive;
        _velocityShortPassArrive = velocityShortPassArrive;
        _velocityShotArrive = velocityShotArrive;
        _diveSpeed = diveSpeed;
        _jogSpeed = jogSpeed;
        _jumpDistance = jumpDistance;
        _jumpHeight = jumpHeight;
        _power = power;
        _reach = reach;
        _speed = speed;
        _teamData = teamData;
    }

    /// <summary>Stores a side's difficulty values (each by its name) and its record, as <see cref="Init"/> does.</summary>
    public void Init(MatchDifficultyTeamParam values, InGameTeamDto teamData)
    {
        ArgumentNullException.ThrowIfNull(values);
        Init(
            aiUpdateFrequency: values.AiUpdateFrequency,
            tightPressFrequency: values.TightPressFrequency,
            distancePassMax: values.DistancePassMax,
            distancePassMin: values.DistancePassMin,
            distanceShotValidMax: values.DistanceShotValidMax,
            distanceTendGoal: values.DistanceTendGoal,
            distanceThreatMax: values.DistanceThreatMax,
            distanceThreatMin: values.DistanceThreatMin,
            distanceThreatTrack: values.DistanceThreatTrack,
            distanceWonderMax: values.DistanceWonderMax,
            velocityLongPassArrive: values.VelocityLongPassArrive,
            velocityShortPassArrive: values.VelocityShortPassArrive,
            velocityShotArrive: values.VelocityShotArrive,
            diveSpeed: values.DiveSpeed,
            jogSpeed: values.JogSpeed,
            jumpDistance: values.DiveDistance,
            jumpHeight: values.JumpHeight,
            power: values.Power,
            reach: values.Reach,
            speed: values.Speed,
            teamData: teamData);
    }

    /// <summary>
    /// The values every player of the side is set up with: the side's difficulty values, and three of the given
    /// tactics' values. The set-up and every team change during the match take them from here.
    /// </summary>
    public PlayerInitValues PlayerInitValuesFor(AttackTactic attack, DefendTactic defend)
    {
        ArgumentNullException.ThrowIfNull(attack);
        ArgumentNullException.ThrowIfNull(defend);
        return new PlayerInitValues
        {
            AiUpdateFrequency = AiUpdateFrequency,
            DistancePassMax = DistancePassMax,
            DistancePassMin = DistancePassMin,
            DistanceShotValidMax = DistanceShotValidMax,
            DistanceTendGoal = DistanceTendGoal,
            DistanceThreatMax = DistanceThreatMax,
            DistanceThreatMin = DistanceThreatMin,
            DistanceThreatTrack = DistanceThreatTrack,
            DistanceWonderMax = DistanceWonderMax,
            VelocityLongPassArrive = VelocityLongPassArrive,
            VelocityShortPassArrive = VelocityShortPassArrive,
            VelocityShotArrive = VelocityShotArrive,
            DiveDistance = DiveDistance,
            DiveSpeed = DiveSpeed,
            JogSpeed = JogSpeed,
            JumpHeight = JumpHeight,
            ForwardRunFrequency = attack.ForwardRunProbability,
            LongBallFrequency = attack.LongBallProbability,
            TightPressFrequency = defend.TightPressFrequency,
            Power = Power,
            Reach = Reach,
            Speed = Speed,
        };
    }

    /// <summary>The conceding side kicks off next.</summary>
    public void OnOppScoredAGoal() => HasKickOff = true;

    public void OnTeamScoredAGoal()
    {
        HasKickOff = false;
        Goals += 1;
    }

    /// <summary>On creation: the team's machine is the one on its object, and the first kick-off goes to the side drawn for it.</summary>
    protected override void Awake()
    {
        _fsm = SceneObject.GetComponent<MonoFSM<Team>>();
        HasKickOff = HasInitialKickOff;
    }

    private static void CheckRecord(InGameTeamDto teamData)
    {
        var name = teamData.Name ?? "a team without a name";
        if (teamData.AttackTactic is null)
        {
            throw new ArgumentException("The record of " + name + " has no attack tactic.", nameof(teamData));
        }

        if (teamData.DefendTactic is null)
        {
            throw new ArgumentException("The record of " + name + " has no defend tactic.", nameof(teamData));
        }

        if (teamData.Formation is null)
        {
            throw new ArgumentException("The record of " + name + " has no formation.", nameof(teamData));
        }

        if (teamData.Players.Count < PlayersOnThePitch)
        {
            throw new ArgumentException(
                "The record of " + name + " has " + teamData.Players.Count + " players; a side needs at least " + PlayersOnThePitch + ".",
                nameof(teamData));
        }
    }
}
