using System.Numerics;
using System.Reflection;
using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.InField;
using Kickabout.Game.Tests.Players;

namespace Kickabout.Game.Tests.InFieldStates;

/// <summary>
/// A small headless pitch (ball on the ground, both goals, both teams) with whole footballers as the match builds
/// them: capsule, steering, machine, animated figure with the tackle clips, widgets (or, without figures, the bare
/// player: no clips, so nothing but the states draws random numbers). Each player has a home point of his own where
/// he is put. Stepped at 1/60 s; every player starts in his first state and is sent to wait.
/// </summary>
internal sealed class InFieldFixture
{
    public const float Frame = 1f / 60f;

    private readonly SceneObject _homeRoot;
    private readonly SceneObject _awayRoot;
    private readonly SceneObject _homes;
    private readonly bool _figures;

    public InFieldFixture(ulong seed = 7, bool figures = true)
    {
        _figures = figures;
        Pitch = new PlayerFixture(seed, withGround: true);
        _homeRoot = Root("HomePlayers");
        _awayRoot = Root("AwayPlayers");
        _homes = new SceneObject(Engine, "HomePoints");
    }

    public PlayerFixture Pitch { get; }

    public Kickabout.Engine.Engine Engine => Pitch.Engine;

    public MemoryLogSink Sink => Pitch.Sink;

    public Ball Ball => Pitch.Ball;

    public List<Player> Home => Pitch.Home;

    public List<Player> Away => Pitch.Away;

    /// <summary>Simulated time.</summary>
    public float Time => Engine.Time.Time;

    /// <summary>
    /// Adds a footballer at a ground point facing along a yaw (0 faces +z: the home side attacks +z, the away side
    /// −z); his home point starts where he stands. Call before <see cref="Start"/>.
    /// </summary>
    public Player Add(bool home, float x, float z, float? yawDegrees = null, PlayerSetup? setup = null, PlayerTypes type = PlayerTypes.InFieldPlayer)
    {
        var list = home ? Home : Away;
        var position = new Vector3(x, 0f, z);
        var yaw = yawDegrees ?? (home ? 0f : 180f);
        var name = (home ? "Home" : "Away") + list.Count;
        if (!_figures)
        {
            var bare = Pitch.AddPlayer(home, position, type, yaw, setup);
            var bareHome = new SceneObject(name + "Home", _homes.Transform).Transform;
            bareHome.Position = position;
            bare.HomePosition = bareHome;
            return bare;
        }

        var player = LineupScenePlayerBuilder.Build(
            (home ? _homeRoot : _awayRoot).Transform,
            name,
            type,
            LineupScenePlayerBuilder.LookOf(null, type == PlayerTypes.Goalkeeper, list.Count),
            position,
            QuaternionMath.Euler(0f, yaw, 0f));
        var homePoint = new SceneObject(name + "Home", _homes.Transform).Transform;
        homePoint.Position = position;
        player.HomePosition = homePoint;
        list.Add(player);
        player.TeamMembers = list;
        player.OppositionMembers = home ? Away : Home;
        player.TeamGoal = home ? Pitch.HomeGoal : Pitch.AwayGoal;
        player.OppGoal = home ? Pitch.AwayGoal : Pitch.HomeGoal;
        Pitch.Setup(player, setup ?? new PlayerSetup());
        return player;
    }

    public Player AddHome(float x, float z, float? yawDegrees = null, PlayerSetup? setup = null) => Add(true, x, z, yawDegrees, setup);

    public Player AddAway(float x, float z, float? yawDegrees = null, PlayerSetup? setup = null) => Add(false, x, z, yawDegrees, setup);

    /// <summary>Activates the players and runs the first frame, in which every machine starts.</summary>
    public void Activate()
    {
        _homeRoot.SetActive(true);
        _awayRoot.SetActive(true);
        Step();
    }

    /// <summary>Starts every machine (the first frame) and sends every outfield player to wait.</summary>
    public void Start()
    {
        Activate();
        foreach (var p in Home.Concat(Away))
        {
            p.Invoke_OnInstructedToWait();
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>Steps for a span of simulated time, checking a rule after every frame when one is given.</summary>
    public void RunFor(float seconds, Func<bool>? rule = null, string? ruleText = null)
    {
        var end = Time + seconds;
        while (Time < end - 1e-4f)
        {
            Step();
            if (rule is not null)
            {
                Assert.True(rule(), (ruleText ?? "the rule") + " broke at t = " + Time.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " s");
            }
        }
    }

    /// <summary>Steps until the condition holds and returns the time it did; fails after the time-out.</summary>
    public float RunUntil(Func<bool> holds, float timeout, string what)
    {
        var end = Time + timeout;
        while (!holds())
        {
            Assert.True(Time < end - 1e-4f, what + " did not happen within " + timeout + " s (t = " + Time + " s)");
            Step();
        }

        return Time;
    }

    /// <summary>Puts the ball, at rest and free, on a ground point.</summary>
    public void PlaceBall(float x, float z)
    {
        Ball.RigidBody.Velocity = Vector3.Zero;
        Ball.RigidBody.AngularVelocity = Vector3.Zero;
        Ball.Position = new Vector3(x, 0f, z);
    }

    /// <summary>Whether the player's current state, at any depth, is of class <typeparamref name="TState"/>.</summary>
    public static bool Is<TState>(Player player)
        where TState : IState
    {
        IFSM? machine = player.InFieldPlayerFSM!;
        while (machine is not null)
        {
            if (machine.IsCurrentState<TState>())
            {
                return true;
            }

            machine = machine.CurrentState as IFSM;
        }

        return false;
    }

    /// <summary>The player's current state at every depth, outermost first ("ChaseBallMainState / AutomaticChase").</summary>
    public static string StateOf(Player player) => player.InFieldPlayerFSM!.CurrentState!.StateName.TrimEnd('\n').Replace("\n", " / ", StringComparison.Ordinal);

    /// <summary>The state object of the player's machine (or of one of its hierarchical states).</summary>
    public static TState State<TState>(Player player)
        where TState : class, IState
    {
        var machine = player.InFieldPlayerFSM!;
        if (machine.ContainsState<TState>())
        {
            return machine.GetState<TState>();
        }

        foreach (var state in machine.GetStates<IState>())
        {
            if (state is IFSM inner && inner.ContainsState<TState>())
            {
                return inner.GetState<TState>();
            }
        }

        throw new InvalidOperationException(typeof(TState).Name + " is not in the machine.");
    }

    /// <summary>
    /// Every player's events hold the game's handlers of his current states only (at every depth, as their tables
    /// say), and each tackle clip's end is heard once. Handlers a test added itself are not counted.
    /// </summary>
    public void AssertOnlyCurrentStatesListen()
    {
        foreach (var player in Home.Concat(Away))
        {
            var expected = new Dictionary<string, int>(StringComparer.Ordinal);
            IFSM? machine = player.InFieldPlayerFSM;
            while (machine?.CurrentState is { } state)
            {
                if (state is ITableState table)
                {
                    foreach (var line in table.DescribeTransitions())
                    {
                        if (line.Event is not null && line.Source == "owner")
                        {
                            expected[line.Event] = expected.GetValueOrDefault(line.Event) + 1;
                        }
                    }
                }

                machine = state as IFSM;
            }

            foreach (var field in typeof(Player).GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                var handlers = GameHandlers((Delegate?)field.GetValue(player));
                Assert.True(
                    expected.GetValueOrDefault(field.Name) == handlers,
                    player.Name + " in " + StateOf(player) + ": " + field.Name + " has " + handlers + " handlers of the game, expected " + expected.GetValueOrDefault(field.Name));
            }

            if (player.Animator is { } animator)
            {
                Assert.Equal(1, GameHandlers(animator.GetBehaviour<FinishTackleAnimBehaviour>()!.OnExit));
                Assert.Equal(1, GameHandlers(animator.GetBehaviour<FinishTackledAnimBehaviour>()!.OnExit));
            }
        }
    }

    public void AssertNoErrors() => Assert.True(Sink.ErrorCount == 0, string.Join('\n', Sink.Messages(LogLevel.Error)));

    private static int GameHandlers(Delegate? handlers) =>
        handlers?.GetInvocationList().Count(h => h.Method.DeclaringType?.Assembly == typeof(Player).Assembly) ?? 0;

    private SceneObject Root(string name)
    {
        var o = new SceneObject(Engine, name);
        o.SetActive(false);
        return o;
    }
}
