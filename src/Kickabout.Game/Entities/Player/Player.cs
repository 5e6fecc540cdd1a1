using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Figures;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.InField;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Entities;

/// <summary>
/// One footballer of either side, goalkeepers included: his tuning values and ratings, the values derived from them
/// for this match, his wiring to team, goals, team-mates and opponents, the scratch fields through which his states
/// hand decisions to one another, and the events through which team, match and animations instruct him.
/// The pass, shot and threat evaluation lives in the other parts of this class.
/// </summary>
public sealed partial class Player : Behaviour
{
    // Tuning and ratings (scene values; Init overwrites most of them from the team and the player's record).
    private bool _isUserControlled;
    private float _tightPressFrequency = 0.5f;
    private float _ballContrallableDistance = 1f;
    private float _ballLongPassArriveVelocity = 8f;
    private float _ballShortPassArriveVelocity = 5f;
    private float _ballShotArriveVelocity = 10f;
    private float _ballTacklableDistance = 3f;
    private float _distanceMaxWonder = 10f;
    private float _distancePassMax = 15f;
    private float _distancePassMin = 5f;
    private float _distanceShotMaxValid = 20f;
    private float _distanceThreatMax = 0.5f;
    private float _distanceThreatMin = 1f;
    private float _rotationSpeed = 3.5f;
    private float _threatTrackDistance = 1f;
    private float _tendGoalHorizontalMovemetInfluence = 3f;
    private float _tendGoalDistance = 1f;
    private float _tendGoalSpeed = 4f;
    private float _accuracy;
    private float _goalKeeping = 0.8f;
    private float _diveDistance;
    private float _jumpHeight;
    private float _power;
    private float _speed;
    private float _tackling;
    private PlayerTypes _playerType = PlayerTypes.InFieldPlayer;
    private float _diveSpeed;
    private float _reach;
    private Transform? _ballLeftHand;
    private Transform? _ballRightHand;
    private bool _canJoinCornerKick;

    // Match wiring.
    private Transform? _homeRegion;
    private List<Player> _oppositionMembers = [];
    private List<Player> _teamMembers = [];
    private List<SupportSpot> _pitchPoints = [];
    private PitchRegions? _pitchRegion;
    private int _eighteenAreaLayerMask;
    private float _radius;
    private RPGMovement? _rpgMovement;
    private Team _team = null!;

    // The player's own records: a pass or shot handed to him is copied in, never kept by reference.
    private readonly Pass _passRecord = new();
    private readonly Shot _shotRecord = new();
    private Pass? _pass;
    private Shot? _shot;

    private bool _isCreated;
    private bool _isDerived;

    // Tuning and ratings.
    public bool IsUserControlled { get => _isUserControlled; set => _isUserControlled = value; }

    public float TightPressFrequency { get => _tightPressFrequency; set => _tightPressFrequency = value; }

    /// <summary>Reach for controlling the ball, beyond the body radius.</summary>
    public float BallContrallableDistance { get => _ballContrallableDistance; set => _ballContrallableDistance = value; }

    public float BallLongPassArriveVelocity { get => _ballLongPassArriveVelocity; set => _ballLongPassArriveVelocity = value; }

    public float BallShortPassArriveVelocity { get => _ballShortPassArriveVelocity; set => _ballShortPassArriveVelocity = value; }

    public float BallShotArriveVelocity { get => _ballShotArriveVelocity; set => _ballShotArriveVelocity = value; }

    /// <summary>Reach for a tackle, beyond the body radius.</summary>
    public float BallTacklableDistance { get => _ballTacklableDistance; set => _ballTacklableDistance = value; }

    /// <summary>Radius around the home point within which the player may roam.</summary>
    public float DistanceMaxWonder { get => _distanceMaxWonder; set => _distanceMaxWonder = value; }

    public float DistanceMaxWonder1 { get => _distanceMaxWonder; set => _distanceMaxWonder = value; }

    public float DistancePassMax { get => _distancePassMax; set => _distancePassMax = value; }

    public float DistancePassMin { get => _distancePassMin; set => _distancePassMin = value; }

    public float DistanceShotMaxValid { get => _distanceShotMaxValid; set => _distanceShotMaxValid = value; }

    /// <summary>The threat radius measured from the player's centre: the raw threat distance plus the body radius.</summary>
    public float DistanceThreatMax => _distanceThreatMax + _radius;

    public float DistanceThreatMin { get => _distanceThreatMin; set => _distanceThreatMin = value; }

    public float RotationSpeed { get => _rotationSpeed; set => _rotationSpeed = value; }

    public float ThreatTrackDistance { get => _threatTrackDistance; set => _threatTrackDistance = value; }

    public float TendGoalHorizontalMovemetInfluence { get => _tendGoalHorizontalMovemetInfluence; set => _tendGoalHorizontalMovemetInfluence = value; }

    public float TendGoalDistance { get => _tendGoalDistance; set => _tendGoalDistance = value; }

    public float TendGoalSpeed { get => _tendGoalSpeed; set => _tendGoalSpeed = value; }

    public float Accuracy { get => _accuracy; set => _accuracy = value; }

    public float GoalKeeping { get => _goalKeeping; set => _goalKeeping = value; }

    public float DiveDistance { get => _diveDistance; set => _diveDistance = value; }

    public float JumpDistance { get => _diveDistance; set => _diveDistance = value; }

    public float JumpHeight { get => _jumpHeight; set => _jumpHeight = value; }

    public float Power { get => _power; set => _power = value; }

    public float Speed { get => _speed; set => _speed = value; }

    public float Tackling { get => _tackling; set => _tackling = value; }

    public PlayerTypes PlayerType { get => _playerType; set => _playerType = value; }

    public float DiveSpeed { get => _diveSpeed; set => _diveSpeed = value; }

    public float Reach { get => _reach; set => _reach = value; }

    public bool CanJoinCornerKick { get => _canJoinCornerKick; set => _canJoinCornerKick = value; }

    // Scene references, set on the player object when it is built and never written by the game logic.
    public Animator? Animator { get; set; }

    public SceneObject? GlovesMesh { get; set; }

    /// <summary>The figure's skin, which wears <see cref="Kit"/>.</summary>
    public FigureSkin? KitMesh { get; set; }

    public Transform? ModelRoot { get; set; }

    public Transform? BallDropKickPosition { get; set; }

    public Transform? BallFrontPosition { get; set; }

    public Transform? BallTopPosition { get; set; }

    public BallReference? BallReference { get; set; }

    public SceneObject? RadarItem { get; set; }

    /// <summary>The left hand's ball-carry point; reading it poses his figure first if it is posed on demand.</summary>
    public Transform? BallLeftHand
    {
        get
        {
            Animator?.EnsurePosed();
            return _ballLeftHand;
        }

        set => _ballLeftHand = value;
    }

    /// <summary>The right hand's ball-carry point; reading it poses his figure first if it is posed on demand.</summary>
    public Transform? BallRightHand
    {
        get
        {
            Animator?.EnsurePosed();
            return _ballRightHand;
        }

        set => _ballRightHand = value;
    }

    public PlayerControlInfoWidget? PlayerControlInfoWidget { get; set; }

    public PlayerDirectionInfoWidget? PlayerDirectionInfoWidget { get; set; }

    public PlayerHealthInfoWidget? PlayerHealthInfoWidget { get; set; }

    public PlayerNameInfoWidget? PlayerNameInfoWidget { get; set; }

    // Match wiring.

    /// <summary>The goal this player attacks.</summary>
    public Goal OppGoal { get; set; } = null!;

    /// <summary>The goal this player defends.</summary>
    public Goal TeamGoal { get; set; } = null!;

    /// <summary>The player's current home point.</summary>
    public Transform? HomePosition { get => _homeRegion; set => _homeRegion = value; }

    /// <summary>Every player of the other team.</summary>
    public List<Player> OppositionMembers { get => _oppositionMembers; set => _oppositionMembers = value; }

    /// <summary>Every player of the own team, this one included; the queries skip the player himself.</summary>
    public List<Player> TeamMembers { get => _teamMembers; set => _teamMembers = value; }

    public List<SupportSpot> PlayerSupportSpots { get => _pitchPoints; set => _pitchPoints = value; }

    public PitchRegions? PitchRegions => _pitchRegion;

    /// <summary>Radius of the player's capsule, measured when the player is created.</summary>
    public float Radius => _radius;

    /// <summary>The receiver of this player's last pass, never picked again for the next open-play pass.</summary>
    public Player? PrevPassReceiver { get; set; }

    /// <summary>The steering component; added to the object if it has none.</summary>
    public RPGMovement RPGMovement
    {
        get
        {
            if (_rpgMovement is null || _rpgMovement.IsDestroyed)
            {
                _rpgMovement = SceneObject.GetComponent<RPGMovement>() ?? SceneObject.AddComponent<RPGMovement>();
            }

            return _rpgMovement;
        }
    }

    public Team Team => _team;

    // Match values.

    /// <summary>Set by the goalkeeper's states while he holds the ball.</summary>
    public bool HasBall { get; set; }

    /// <summary>True after the team gains possession, false after it loses control.</summary>
    public bool IsTeamInControl;

    public float ActualDiveSpeed { get; set; }

    public float ActuaDiveDistance { get; set; }

    public float ActualJogSpeed { get; set; }

    public float ActuaJumpHeight { get; set; }

    /// <summary>Caps every kick speed of this player.</summary>
    public float ActualPower { get; set; }

    public float ActualReach { get; set; }

    /// <summary>The player's top speed; every estimate of who reaches a point in time uses it.</summary>
    public float ActualSprintSpeed { get; set; }

    public float ActualRotationSpeed { get; set; }

    public float ActualAccuracy { get; set; }

    public float ForwardRunFrequency { get; set; }

    /// <summary>Probability of choosing a lofted pass over a ground pass.</summary>
    public float LongBallFrequency { get; set; }

    /// <summary>The "Forward" animation value while sprinting (a jog is 0.5).</summary>
    public float SprintAnimatorValue { get; set; }

    /// <summary>Height of the capsule: the ball is controllable only below it.</summary>
    public float Height { get; set; }

    public float KickPower { get; set; }

    public KickDecisions KickDecision { get; set; }

    public PassTypesEnum PassType { get; set; }

    public MatchStatuses MatchStatus { get; set; }

    /// <summary>
    /// The pass prepared for the coming kick. Setting it copies the given pass into the player's own record, so that the
    /// search that produced it may reuse its buffers; null clears it.
    /// </summary>
    public Pass? Pass
    {
        get => _pass;
        set
        {
            if (value is null)
            {
                _pass = null;
                return;
            }

            if (!ReferenceEquals(value, _passRecord))
            {
                _passRecord.CopyFrom(value);
            }

            _pass = _passRecord;
        }
    }

    public Player? PassReceiver { get; set; }

    /// <summary>The shot prepared for the coming kick, or the shot a goalkeeper is saving; copied in like <see cref="Pass"/>.</summary>
    public Shot? Shot
    {
        get => _shot;
        set
        {
            if (value is null)
            {
                _shot = null;
                return;
            }

            if (!ReferenceEquals(value, _shotRecord))
            {
                _shotRecord.CopyFrom(value);
            }

            _shot = _shotRecord;
        }
    }

    /// <summary>The player's own marking slot: who marks this player.</summary>
    public SupportSpot? SupportSpot { get; private set; }

    public GoalKeeperFSM? GoalKeeperFSM { get; private set; }

    public InFieldPlayerFSM? InFieldPlayerFSM { get; private set; }

    /// <summary>What the player wears this match: the goalkeeper's or the outfield look of his team's kit.</summary>
    public KitLook? Kit { get; private set; }

    public float BallTime { get; set; }

    public float KickTime { get; set; }

    public Vector3? KickTarget { get; set; }

    /// <summary>The world position on the ground; setting it moves the player to (x, 0, z).</summary>
    public Vector3 Position
    {
        get => VectorMath.Flat(Transform.Position);
        set => Transform.Position = VectorMath.Flat(value);
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    private static Ball MatchBall => Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");

    protected override void Awake() => FindOwnComponents();

    /// <summary>
    /// Takes this match's values from the team's difficulty parameters, its tactics, its kit and the player's record.
    /// Called once by the team's player set-up; the machine's first state completes the values with <see cref="Init()"/>.
    /// </summary>
    public void Init(in PlayerInitValues values, PitchRegions? pitchRegion, InGameKitDto? kit, InGamePlayerDto playerDto, Team team)
    {
        ArgumentNullException.ThrowIfNull(playerDto);

        // The team may set a player up before his object has ever been active.
        FindOwnComponents();

        SetDecisionPeriod(GoalKeeperFSM, values.AiUpdateFrequency);
        SetDecisionPeriod(InFieldPlayerFSM, values.AiUpdateFrequency);

        _tendGoalDistance = values.DistanceTendGoal;
        _threatTrackDistance = values.DistanceThreatTrack;
        _ballLongPassArriveVelocity = values.VelocityLongPassArrive;
        _ballShortPassArriveVelocity = values.VelocityShortPassArrive;
        _ballShotArriveVelocity = values.VelocityShotArrive;
        _distanceMaxWonder = values.DistanceWonderMax;
        _distancePassMax = values.DistancePassMax;
        _distancePassMin = values.DistancePassMin;
        _distanceShotMaxValid = values.DistanceShotValidMax;
        _distanceThreatMax = values.DistanceThreatMax;
        _distanceThreatMin = values.DistanceThreatMin;

        SetMatchBaseValues(values, playerDto);

        ApplyKit(kit);

        _pitchRegion = pitchRegion;
        _team = team;

        if (PlayerNameInfoWidget is not null)
        {
            PlayerNameInfoWidget.Init(string.Format(CultureInfo.InvariantCulture, "{0}. {1}", playerDto.KitNumber, playerDto.KitName));
            PlayerNameInfoWidget.Root?.SetActive(false);
        }

        // New base values: the next Init() derives this match's values from them.
        _isDerived = false;
    }

    /// <summary>
    /// Completes this match's values and sets up the steering. Called by the first state of the player's machine; the
    /// values are derived once per <see cref="Init(in PlayerInitValues, PitchRegions?, InGameKitDto?, InGamePlayerDto, Team)"/>,
    /// so a second call does not compound them.
    /// </summary>
    public void Init()
    {
        if (_isDerived)
        {
            return;
        }

        _isDerived = true;
        DeriveMatchValues();
        RPGMovement.Init(_speed, ActualJogSpeed, ActualRotationSpeed, ActualSprintSpeed);
    }

    /// <summary>
    /// Gives the player, during a match, the values a player set up from <paramref name="playerDto"/> with these side
    /// values and tactics carries at kick-off: his ratings, every Actual value, the sprint blend, the tactics'
    /// frequencies and the steering's acceleration, turning rate and top speed, through the same steps as the two Inits.
    /// The speed the steering runs at now is his states' to set, and his name, kit and looks stay as they are.
    /// </summary>
    public void TakeRecord(in PlayerInitValues values, InGamePlayerDto playerDto)
    {
        ArgumentNullException.ThrowIfNull(playerDto);
        var steering = RPGMovement;

        // A state that scales the turning while it lasts (the ball carrier's) sets it back from the Actual value when
        // it ends; until then his scaled turning stays.
        var turnsAtHisRate = steering.RotationSpeed == ActualRotationSpeed;
        SetMatchBaseValues(values, playerDto);
        DeriveMatchValues();
        _isDerived = true;
        steering.SetCapabilities(_speed, turnsAtHisRate ? ActualRotationSpeed : steering.RotationSpeed, ActualSprintSpeed);
    }

    // The first half of the match values, shared by the set-up and by team changes: the side's base values, the
    // tactics' frequencies, the record's ratings and the sprint blend.
    private void SetMatchBaseValues(in PlayerInitValues values, InGamePlayerDto playerDto)
    {
        ActualDiveSpeed = values.DiveSpeed;
        ActuaDiveDistance = values.DiveDistance;
        ActualJogSpeed = values.JogSpeed;
        ActuaJumpHeight = values.JumpHeight;
        ActualPower = values.Power;
        ActualReach = values.Reach;

        ForwardRunFrequency = values.ForwardRunFrequency;
        LongBallFrequency = values.LongBallFrequency;
        _tightPressFrequency = values.TightPressFrequency;

        // The sprint margin above the jog, scaled by the player's speed rating; the jog is added by DeriveMatchValues.
        ActualSprintSpeed = (values.Speed - values.JogSpeed) * playerDto.Speed;

        _accuracy = playerDto.Accuracy;
        _canJoinCornerKick = playerDto.CanJoinCornerKick;
        _diveDistance = playerDto.DiveDistance;
        _diveSpeed = playerDto.DiveSpeed;
        _goalKeeping = playerDto.GoalKeeping;
        _jumpHeight = playerDto.JumpHeight;
        _power = playerDto.Power;
        _reach = playerDto.Reach;
        _speed = playerDto.Speed;
        _tackling = playerDto.Tackling;

        // With no sprint margin (team speed equal to the jog, or a speed rating of 0) the sprint is the full run.
        SprintAnimatorValue = ActualSprintSpeed == 0f ? 1f : 0.5f + ((values.Speed - values.JogSpeed) / ActualSprintSpeed * 0.5f);
    }

    // The second half: the ratings scale the base values, and the turning rate and the sprint are completed.
    private void DeriveMatchValues()
    {
        ActualDiveSpeed *= _diveSpeed;
        ActuaDiveDistance *= _diveDistance;
        ActuaJumpHeight *= _jumpHeight;
        ActualPower *= _power;
        ActualReach *= _reach;

        ActualRotationSpeed = _rotationSpeed * _speed * 1.5f;
        ActualSprintSpeed += ActualJogSpeed;
    }

    /// <summary>A goalkeeper always; an in-field player unless he is tackling or being tackled.</summary>
    public bool IsPlayerReadyToPlay()
    {
        if (_playerType == PlayerTypes.Goalkeeper)
        {
            return true;
        }

        var machine = InFieldPlayerFSM;
        if (machine is null || machine.CurrentState is null)
        {
            return true;
        }

        return !machine.IsCurrentState<TackleMainState>() && !machine.IsCurrentState<TackledMainState>();
    }

    /// <summary>Hides the control marker, direction arrow, recovery meter and name tag.</summary>
    public void HideInfoWidgets()
    {
        PlayerControlInfoWidget?.Root?.SetActive(false);
        PlayerDirectionInfoWidget?.Root?.SetActive(false);
        PlayerHealthInfoWidget?.Root?.SetActive(false);
        PlayerNameInfoWidget?.Root?.SetActive(false);
    }

    protected override void OnContactStart(Contact contact) => TouchedBy(contact.Other);

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => TouchedBy(hit.Other);

    private void TouchedBy(SceneObject? other)
    {
        if (other is null || !other.CompareTag("Ball"))
        {
            return;
        }

        var ball = other.GetComponent<Ball>() ?? Ball.Instance;
        if (ball is not null)
        {
            ball.OwnerWithLastTouch = this;
        }
    }

    private static void SetDecisionPeriod(Framework.IFSM? machine, float period)
    {
        if (machine is null)
        {
            return;
        }

        machine.ManualUpdateFrequency = period;

        // A machine that has not started yet starts its decision routine itself when it does; one that runs already
        // restarts it at the new period.
        if (machine.CurrentState is not null)
        {
            machine.StopManualExecute();
            machine.StartManualExecute();
        }
    }

    private void ApplyKit(InGameKitDto? kit)
    {
        if (kit is null)
        {
            return;
        }

        Kit = _playerType == PlayerTypes.Goalkeeper ? kit.GoalKeeperKit : kit.InFieldPlayerKit;
        if (KitMesh is not null && Kit is not null)
        {
            KitMesh.Apply(KitMesh.Look.InKit(Kit));
        }

        var radar = RadarItem?.GetComponent<MeshRenderer>();
        if (radar is not null)
        {
            radar.Color = kit.Color;
        }
    }

    private void FindOwnComponents()
    {
        if (_isCreated)
        {
            return;
        }

        _isCreated = true;
        GoalKeeperFSM = SceneObject.GetComponent<GoalKeeperFSM>();
        InFieldPlayerFSM = SceneObject.GetComponent<InFieldPlayerFSM>();
        _rpgMovement = SceneObject.GetComponent<RPGMovement>();
        SupportSpot = SceneObject.GetComponent<SupportSpot>();

        var controller = SceneObject.GetComponent<CharacterController>();
        if (controller is not null)
        {
            _radius = controller.Radius;
            Height = controller.Height;
        }

        GameLayers.Register();
        _eighteenAreaLayerMask = 1 << Layers.NameToLayer(Globals.EighteenAreaLayerMask);

        if (_playerType == PlayerTypes.InFieldPlayer && GlovesMesh is not null)
        {
            GlovesMesh.SetActive(false);
        }
    }
}
