using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes.Demos.Scenarios;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Tests.PassingStates;

/// <summary>
/// A seeded match scene with a few players placed by hand (built and set up as a team builds its eleven, with their
/// animators and clips), stepped headless at 1/60 s through the scenario harness, which fails on any logged error.
/// The first frame has run: every machine has started and every player has completed his values. The players are
/// then put into the state under test directly, as the states that send them there would.
/// </summary>
internal sealed class OutfieldStateRun
{
    /// <summary>The player's public events, to count their handlers.</summary>
    private static readonly FieldInfo[] Events = typeof(Player)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
        .ToArray();

    public OutfieldStateRun(Action<ScenarioSceneObjects> place, ulong seed = 1, [CallerMemberName] string rule = "")
    {
        Run = new ScenarioRun<ScenarioSceneObjects>(seed, engine =>
        {
            var scene = ScenarioScene.Build(engine, rule, Vector3.Zero, yaw: 90f, distance: 30f);
            place(scene);
            return scene;
        });
        Run.Step();
    }

    public ScenarioRun<ScenarioSceneObjects> Run { get; }

    public ScenarioSceneObjects Scene => Run.Scene;

    public Ball Ball => Scene.Ball;

    public float Frame => ScenarioRun<ScenarioSceneObjects>.Frame;

    /// <summary>A decision period of the players (the same for both sides on Normal).</summary>
    public float Period => Scene.Players[0].InFieldPlayerFSM?.ManualUpdateFrequency ?? Scene.Players[0].GoalKeeperFSM!.ManualUpdateFrequency;

    public static InFieldPlayerFSM Machine(Player player) => player.InFieldPlayerFSM!;

    public static T State<T>(Player player)
        where T : class, IState => Machine(player).GetState<T>();

    public static bool IsIn<T>(Player player)
        where T : class, IState => Machine(player).IsCurrentState<T>();

    /// <summary>One of the sub-states of one of the player's hierarchical states.</summary>
    public static TSub Step<TParent, TSub>(Player player)
        where TParent : class, IHState
        where TSub : class, IState => State<TParent>(player).GetState<TSub>();

    /// <summary>The current sub-state of one of the player's hierarchical states (current or not).</summary>
    public static IState? SubStateOf<T>(Player player)
        where T : class, IHState => State<T>(player).CurrentState;

    /// <summary>Faces a player towards a point at once.</summary>
    public static void Face(Player player, Vector3 point) =>
        player.Rotation = QuaternionMath.LookRotation(VectorMath.Normalize(VectorMath.Flat(point - player.Position)), VectorMath.Up);

    /// <summary>A ground pass from the ball to a receiver's feet, as the pass search would make it.</summary>
    public Pass GroundPass(Player kicker, Player receiver)
    {
        var from = Ball.NormalizedPosition;
        var to = receiver.Position;
        var power = FloatMath.Clamp(kicker.FindPower(from, to, kicker.BallShortPassArriveVelocity), 0f, kicker.ActualPower);
        var pass = new Pass();
        pass.Init(Ball.TimeToCoverDistance(from, to, power, true), power, PassTypesEnum.Short, from, to, receiver);
        return pass;
    }

    /// <summary>A shot at the middle of the goal the kicker attacks.</summary>
    public Shot ShotAtGoal(Player kicker)
    {
        var from = Ball.NormalizedPosition;
        var to = kicker.OppGoal.Position + new Vector3(0f, 1f, 0f);
        var shot = new Shot();
        shot.Init(Vector3.Distance(from, to) / 20f, 20f, ShotTypesEnum.Default, from, to, null);
        return shot;
    }

    /// <summary>Sends a dribbler to kick, as his dribble does once it has decided.</summary>
    public static void Kick(Player kicker, Pass pass)
    {
        kicker.KickDecision = KickDecisions.Pass;
        kicker.Pass = pass;
        Machine(kicker).ChangeState<KickBallMainState>();
    }

    public static void Kick(Player kicker, Shot shot)
    {
        kicker.KickDecision = KickDecisions.Shot;
        kicker.Shot = shot;
        Machine(kicker).ChangeState<KickBallMainState>();
    }

    /// <summary>Sends a player to meet a pass, as the states that hear the pass's news do.</summary>
    public static void Receive(Player receiver, float ballTime, Vector3 at)
    {
        State<ReceiveBallMainState>(receiver).SetSteeringTarget(ballTime, at);
        Machine(receiver).ChangeState<ReceiveBallMainState>();
    }

    public static void SendToSupport(Player supporter, Player controlling, SupportSpot spot)
    {
        var support = State<SupportAttackerMainState>(supporter);
        support.ControllingPlayer = controlling;
        support.SupportSpot = spot;
        Machine(supporter).ChangeState<SupportAttackerMainState>();
    }

    public static void Mark(Player marker, Player threat)
    {
        State<PickOutThreatMainState>(marker).Threat = threat;
        Machine(marker).ChangeState<PickOutThreatMainState>();
    }

    /// <summary>The home side's support spots, in scene order.</summary>
    public List<SupportSpot> HomeSpots()
    {
        var spots = new List<SupportSpot>();
        Scene.Match.HomeTeam.PlayerSupportSpots!.GetComponentsInChildren(spots, includeInactive: true);
        return spots;
    }

    /// <summary>How many handlers each of the player's events holds now, by event.</summary>
    public static Dictionary<string, int> HandlerCounts(Player player) =>
        Events.ToDictionary(f => f.Name, f => (f.GetValue(player) as Delegate)?.GetInvocationList().Length ?? 0);

    /// <summary>Steps for a span of game time.</summary>
    public void RunFor(float seconds) => Run.RunFor(seconds);

    public float RunUntil(string condition, Func<ScenarioSceneObjects, bool> holds, float timeout) => Run.RunUntil(condition, holds, timeout);
}
