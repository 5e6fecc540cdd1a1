using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.Scenes.Demos.Keeper;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Game.Tests.GoalKeeper;

/// <summary>What a keeper of the rig is set up with.</summary>
internal sealed record KeeperSetup
{
    /// <summary>Where he stands at the start (facing his goal's forward unless turned).</summary>
    public Vector3 Position { get; init; } = new(0f, 0f, -42f);

    public float Yaw { get; init; }

    public float GoalKeeping { get; init; } = 1f;

    public float DistanceTendGoal { get; init; } = 3f;

    /// <summary>With the record's 0.9 these make a dive distance of 1.35 and a jump height of 0.45.</summary>
    public float DiveDistance { get; init; } = 1.5f;

    public float JumpHeight { get; init; } = 0.5f;

    public float AiUpdateFrequency { get; init; } = 0.25f;
}

/// <summary>
/// The match scene with a keeper in the home goal (goal line z = −45) set up as the keeper scene and the team set
/// him up, a shooter of the other side out of the way, and the ball where the test puts it. By default the keeper
/// has a rating of 1, tends 3 in front of his line at 4, dives 1.35 and jumps 0.45, with a reach of 1.4 (a capsule
/// of radius 0.4 and height 1.8).
/// </summary>
internal sealed class KeeperRig : IScenario
{
    public const float Frame = ScenarioRun<KeeperRig>.Frame;

    private readonly List<Player> _players = [];

    public KeeperRig(Kickabout.Engine.Engine engine, KeeperSetup setup)
    {
        Engine = engine;
        var content = GameContent.LoadShipped();
        Match = GameOnScene.Build(engine);
        var keeperSide = MatchSides.FromContent(engine, content, KeeperScene.KeeperTeamIndex, KeeperScene.KeeperKitIndex);
        var shooterSide = MatchSides.FromContent(engine, content, KeeperScene.ShooterTeamIndex, KeeperScene.ShooterKitIndex);
        var values = new MatchDifficultyTeamParam
        {
            AiUpdateFrequency = setup.AiUpdateFrequency,
            DistanceTendGoal = setup.DistanceTendGoal,
            DiveDistance = setup.DiveDistance,
            JumpHeight = setup.JumpHeight,
            JogSpeed = 4f,
            Speed = 8f,
        };
        var record = new InGamePlayerDto
        {
            GoalKeeping = setup.GoalKeeping,
            DiveDistance = 0.9f,
            JumpHeight = 0.9f,
            DiveSpeed = 1f,
            Power = 1f,
            Reach = 1f,
            Speed = 1f,
            KitName = "Keeper",
            KitNumber = "1",
        };
        Keeper = KeeperScene.AddKeeper(Match, Match.HomeTeam, values, keeperSide, record, setup.Position, "Keeper");
        Keeper.Transform.Rotation = QuaternionMath.Euler(0f, setup.Yaw, 0f);
        Shooter = KeeperScene.AddShooter(Match, Match.AwayTeam, values, shooterSide, shooterSide.Players[KeeperScene.ShooterSlot], new Vector3(25f, 0f, 0f), "Shooter");
        _players.Add(Keeper);
        _players.Add(Shooter);
        Match.HomeTeam.Goal.OnCollideWithBall += () => GoalsScored++;
        Keeper.OnGoalKeeperGainedControlOfBall += () => ControlEvents++;
        PlaceBall(new Vector3(0f, 0f, -15f));
    }

    public Kickabout.Engine.Engine Engine { get; }

    public GameOnSceneObjects Match { get; }

    public Player Keeper { get; }

    public Player Shooter { get; }

    public Ball Ball => Match.Ball;

    public Goal Goal => Match.HomeTeam.Goal;

    public GoalKeeperFSM Machine => Keeper.GoalKeeperFSM!;

    /// <summary>How often the home goal reported the ball.</summary>
    public int GoalsScored { get; private set; }

    /// <summary>How often the keeper told his team he has the ball.</summary>
    public int ControlEvents { get; private set; }

    public string Rule => "the goalkeeper's states";

    public IReadOnlyList<Player> Players => _players;

    public InterceptShotMainState Saving => Machine.GetState<InterceptShotMainState>();

    public CheckIfIShouldDiveOrMoveToInterceptPoint Deciding => Saving.GetState<CheckIfIShouldDiveOrMoveToInterceptPoint>();

    public DiveToInterceptPoint Dive => Saving.GetState<DiveToInterceptPoint>();

    public MoveToInterceptPoint Step => Saving.GetState<MoveToInterceptPoint>();

    public ProtectGoalMainState Tending => Machine.GetState<ProtectGoalMainState>();

    /// <summary>The innermost state he is in, by class name.</summary>
    public string Leaf => StatePath.Leaf(Machine)?.GetType().Name ?? "no state";

    /// <summary>A run of the rig, started: every machine has begun and the keeper waits in his first state.</summary>
    public static ScenarioRun<KeeperRig> Start(KeeperSetup? setup = null, ulong seed = 1)
    {
        var run = new ScenarioRun<KeeperRig>(seed, e => new KeeperRig(e, setup ?? new KeeperSetup()));
        run.Step();
        return run;
    }

    public bool Is<TState>()
        where TState : IState => Machine.IsCurrentState<TState>();

    /// <summary>Sends him to tend his goal as the keeper scene does: wait, then defend.</summary>
    public void Tend()
    {
        Keeper.Invoke_OnInstructedToWait();
        Keeper.Invoke_OnInstructedToDefendCornerKick();
    }

    /// <summary>The ball at rest on a ground point.</summary>
    public void PlaceBall(Vector3 position)
    {
        Ball.EnablePhysics();
        Ball.Trap();
        Ball.Position = VectorMath.Flat(position);
    }

    /// <summary>The ball put on the kick point and shot by the shooter at a point, as a shot record and a lofted kick.</summary>
    public Shot Shoot(Vector3 from, Vector3 to, float power)
    {
        PlaceBall(from);
        var shot = ShotRecord(from, to, power);
        Shooter.MakeShot(shot);
        return shot;
    }

    public static Shot ShotRecord(Vector3 from, Vector3 to, float power)
    {
        var shot = new Shot();
        shot.Init(Vector3.Distance(VectorMath.Flat(from), VectorMath.Flat(to)) / power, power, ShotTypesEnum.Default, VectorMath.Flat(from), to, null);
        return shot;
    }

    public string Describe()
    {
        var p = Ball.Position;
        var k = Keeper.Position;
        return string.Format(
            CultureInfo.InvariantCulture,
            "ball at ({0:F2}, {1:F2}, {2:F2}){3}, keeper at ({4:F2}, {5:F2}) in {6}{7}",
            p.X,
            p.Y,
            p.Z,
            Ball.RigidBody.IsKinematic ? " (kinematic)" : string.Empty,
            k.X,
            k.Z,
            Leaf,
            Keeper.HasBall ? " holding it" : string.Empty);
    }
}
