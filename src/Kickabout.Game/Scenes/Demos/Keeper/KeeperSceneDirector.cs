using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Game.Scenes.Demos.Keeper;

/// <summary>
/// Runs the keeper scene: puts the ball on a random spot 6 to 30 out and within 60° of the goal's axis with the
/// shooter behind it, lets the keeper settle on his tending point, and has the shooter shoot with his own shot search
/// and kick, so that the keeper's shot handler, decision, dive or step and catch run as in a match. A shot ends with a
/// save held for a second, a goal, or after 3 s; once the keeper is out of his interception he is reset through his
/// own instructions (wait, then defend, which sends him back to tending) and the next shot follows.
/// </summary>
public sealed class KeeperSceneDirector : Behaviour
{
    public const float MinShotDistance = 6f;
    public const float MaxShotDistance = 30f;
    public const float MaxShotAngle = 60f;

    /// <summary>How far behind the ball the shooter stands.</summary>
    public const float ShooterBehindBall = 1f;

    /// <summary>The least a reset keeper is given to get back to his tending point, and the most he is waited for.</summary>
    public const float SettleTime = 0.6f;
    public const float MaxSettleTime = 3f;

    /// <summary>A catch counts as a save once he has held the ball this long.</summary>
    public const float SaveHoldTime = 1f;

    /// <summary>A shot neither saved nor scored by then is a miss.</summary>
    public const float ShotTimeout = 3f;

    private readonly Shot _shot = new();
    private GameOnSceneObjects _match = null!;
    private Player _keeper = null!;
    private Player _shooter = null!;
    private InGameTeamDto _keeperSide = null!;
    private InGameTeamDto _shooterSide = null!;
    private MatchDifficulty[] _levels = [];
    private MatchDifficultyEnum? _pendingDifficulty;
    private Action _onGoal = null!;
    private Phase _phase = Phase.Starting;
    private float _clock;
    private float _heldFor;
    private bool _goalReported;
    private Vector3 _spot;

    private enum Phase
    {
        Starting,
        Aiming,
        InFlight,
        Recovering,
    }

    public MatchDifficultyEnum Difficulty { get; private set; }

    /// <summary>The keeper being shot at.</summary>
    public Player Keeper => _keeper;

    /// <summary>Shots taken at this difficulty; every one ends as a save, a goal or a miss.</summary>
    public int Shots { get; private set; }

    public int Saves { get; private set; }

    public int Goals { get; private set; }

    public int Misses { get; private set; }

    /// <summary>Shots he dived for and shots he stepped to (a shot not on his goal is neither).</summary>
    public int Dives { get; private set; }

    public int Steps { get; private set; }

    public int DiveSaves { get; private set; }

    public int StepSaves { get; private set; }

    /// <summary>Shots ended, of any outcome: changes whenever a count does.</summary>
    public int Version { get; private set; }

    /// <summary>Shots struck at this difficulty, the one in flight included.</summary>
    public int Taken { get; private set; }

    /// <summary>Whether a shot has been taken since the last reset; <see cref="LastShot"/> and the decision are its.</summary>
    public bool HasShot { get; private set; }

    /// <summary>The last shot as the shooter struck it.</summary>
    public Shot LastShot => _shot;

    /// <summary>Whether the keeper worked the last shot out (it was on his goal), what he found, and whether he dived.</summary>
    public bool HasDecision { get; private set; }

    public InterceptionData Decision { get; private set; }

    public bool Dived { get; private set; }

    /// <summary>F of the last dive.</summary>
    public Vector3 DivePoint { get; private set; }

    public KeeperShotOutcome LastOutcome { get; private set; }

    /// <summary>Shoot as soon as the keeper is set instead of after the settling time (the host's shot button).</summary>
    public void ShootNow()
    {
        if (_phase == Phase.Aiming)
        {
            Shoot();
        }
    }

    /// <summary>Plays on at another difficulty from the next shot, with the counts started afresh.</summary>
    public void SetDifficulty(MatchDifficultyEnum difficulty) => _pendingDifficulty = difficulty;

    internal void Configure(GameOnSceneObjects match, Player keeper, Player shooter, InGameTeamDto keeperSide, InGameTeamDto shooterSide, MatchDifficulty[] levels, MatchDifficultyEnum difficulty)
    {
        _match = match;
        _keeper = keeper;
        _shooter = shooter;
        _keeperSide = keeperSide;
        _shooterSide = shooterSide;
        _levels = levels;
        Difficulty = difficulty;
    }

    protected override void Start()
    {
        _onGoal = Instance_OnCollideWithBall;
        _match.HomeTeam.Goal.OnCollideWithBall += _onGoal;
    }

    protected override void OnDestroy()
    {
        if (_onGoal is not null)
        {
            _match.HomeTeam.Goal.OnCollideWithBall -= _onGoal;
        }
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.GetButtonDown(KeeperScene.EasyButton))
        {
            SetDifficulty(MatchDifficultyEnum.Easy);
        }
        else if (input.GetButtonDown(KeeperScene.NormalButton))
        {
            SetDifficulty(MatchDifficultyEnum.Normal);
        }
        else if (input.GetButtonDown(KeeperScene.HardButton))
        {
            SetDifficulty(MatchDifficultyEnum.Hard);
        }

        var dt = Engine.Time.DeltaTime;
        _clock += dt;
        switch (_phase)
        {
            case Phase.Starting:
                // Every machine has started by the first update: the keeper hears his first instructions now.
                Reset();
                break;
            case Phase.Aiming:
                var settled = _clock >= SettleTime && !_keeper.RPGMovement.Steer && _keeper.GoalKeeperFSM!.IsCurrentState<ProtectGoalMainState>();
                if (settled || _clock >= MaxSettleTime || input.GetButtonDown(KeeperScene.ShootNowButton))
                {
                    Shoot();
                }

                break;
            case Phase.InFlight:
                Watch(dt);
                break;
            case Phase.Recovering:
                if (!_keeper.GoalKeeperFSM!.IsCurrentState<InterceptShotMainState>())
                {
                    Reset();
                }

                break;
        }
    }

    private void Shoot()
    {
        if (!_shooter.CanScore(out var shot, considerGoalDistance: false, considerShotSafety: true))
        {
            // The ball would not get there from here: another spot.
            PlaceShot();
            return;
        }

        _shot.CopyFrom(shot);
        HasShot = true;
        Taken++;
        _goalReported = false;
        _heldFor = 0f;
        _clock = 0f;
        _phase = Phase.InFlight;
        _shooter.MakeShot(_shot);

        var machine = _keeper.GoalKeeperFSM!;
        HasDecision = machine.IsCurrentState<InterceptShotMainState>();
        if (!HasDecision)
        {
            return;
        }

        var saving = machine.GetState<InterceptShotMainState>();
        Decision = saving.GetState<CheckIfIShouldDiveOrMoveToInterceptPoint>().LastDecision;
        Dived = Decision.Dives;
        if (Dived)
        {
            Dives++;
            DivePoint = saving.GetState<DiveToInterceptPoint>().FinalInterceptPoint;
        }
        else
        {
            Steps++;
        }
    }

    private void Watch(float dt)
    {
        var outcome = KeeperShotOutcome.None;
        if (_keeper.HasBall)
        {
            _heldFor += dt;
        }

        if (_goalReported && _heldFor <= 0f)
        {
            outcome = KeeperShotOutcome.Goal;
        }
        else if (_heldFor >= SaveHoldTime || (_clock >= ShotTimeout && _keeper.HasBall))
        {
            outcome = KeeperShotOutcome.Save;
        }
        else if (_clock >= ShotTimeout)
        {
            outcome = KeeperShotOutcome.Miss;
        }

        if (outcome == KeeperShotOutcome.None)
        {
            return;
        }

        Shots++;
        switch (outcome)
        {
            case KeeperShotOutcome.Save:
                Saves++;
                if (HasDecision)
                {
                    if (Dived)
                    {
                        DiveSaves++;
                    }
                    else
                    {
                        StepSaves++;
                    }
                }

                break;
            case KeeperShotOutcome.Goal:
                Goals++;
                break;
            default:
                Misses++;
                break;
        }

        LastOutcome = outcome;
        Version++;
        _phase = Phase.Recovering;
    }

    /// <summary>The keeper back to tending through his own instructions, at the difficulty asked for, and a new spot.</summary>
    private void Reset()
    {
        _keeper.Invoke_OnInstructedToWait();
        if (_pendingDifficulty is { } level)
        {
            _pendingDifficulty = null;
            ApplyDifficulty(level);
        }

        PlaceShot();
        _keeper.Invoke_OnInstructedToDefendCornerKick();
    }

    private void PlaceShot()
    {
        var rng = Engine.Rng;
        var goal = _match.HomeTeam.Goal.Transform;
        var distance = rng.Range(MinShotDistance, MaxShotDistance);
        var angle = rng.Range(-MaxShotAngle, MaxShotAngle) * FloatMath.Deg2Rad;
        var outwards = goal.TransformDirection(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)));
        _spot = VectorMath.Flat(goal.Position + (outwards * distance));

        HasShot = false;
        HasDecision = false;
        var ball = _match.Ball;
        ball.EnablePhysics();
        ball.Trap();
        ball.Position = _spot;
        var shooterAt = _spot + (outwards * ShooterBehindBall);
        _shooter.Transform.SetPositionAndRotation(shooterAt, QuaternionMath.LookRotation(-outwards, VectorMath.Up));
        _clock = 0f;
        _phase = Phase.Aiming;
    }

    private void ApplyDifficulty(MatchDifficultyEnum difficulty)
    {
        var level = _levels[(int)difficulty];
        LineupScenePlayerBuilder.Init(_keeper, level.MatchDifficultyCPUTeamParams, _keeperSide, _keeperSide.Players[0], _keeper.Team);
        _keeper.Init();
        LineupScenePlayerBuilder.Init(_shooter, level.MatchDifficultyUserTeamParams, _shooterSide, _shooterSide.Players[KeeperScene.ShooterSlot], _shooter.Team);
        _shooter.Init();
        Difficulty = difficulty;
        Taken = Shots = Saves = Goals = Misses = 0;
        Dives = Steps = DiveSaves = StepSaves = 0;
        HasShot = false;
        HasDecision = false;
        LastOutcome = KeeperShotOutcome.None;
        Version++;
    }

    private void Instance_OnCollideWithBall()
    {
        if (_phase == Phase.InFlight)
        {
            _goalReported = true;
        }
    }
}
