/*
 * Builds one standing scene of eleven against eleven and times two queries on it, a pass search
 * and a shot decision. Setup fills both sides through AddPlayer, picks one home player for each
 * query, works out a ball point in front of each and steps the engine once. The engine is not
 * stepped after that, so the benchmark methods only move the shared ball to their own point and
 * ask their player.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;

namespace Kickabout.Bench;

/// <summary>
/// A player's decisions on the match pitch: the open-play pass search of a midfielder with ten team-mates and eleven
/// opponents around him, and the shot decision of a forward near the penalty box.
/// </summary>
[MemoryDiagnoser]
public class PassBenchmarks
{
    // Home attacks +z. Ten team-mates and eleven opponents in two rough 4-4-2 shapes around the centre circle.
    private static readonly Vector2[] HomeSpots =
    [
        new(0f, -40f), new(-20f, -25f), new(-7f, -28f), new(7f, -28f), new(20f, -25f),
        new(-22f, -5f), new(-8f, -8f), new(8f, -6f), new(22f, -4f), new(-6f, 12f),
    ];

    /// <summary>
    /// Index 0 is the keeper, as in the home list. The nearest man to the midfielder at (2, -2) is
    /// the one at (-3, -3), about 5.1 m away.
    /// </summary>
    private static readonly Vector2[] AwaySpots =
    [
        new(0f, 40f), new(-20f, 24f), new(-7f, 27f), new(7f, 27f), new(20f, 24f),
        new(-21f, 6f), new(-6f, 4f), new(6f, 5f), new(21f, 7f), new(-3f, -3f), new(4f, -10f),
    ];

    private Kickabout.Engine.Engine _engine = null!;
    private Ball _ball = null!;
    private Player _midfielder = null!;
    private Player _forward = null!;
    private Vector3 _midfieldBall;
    private Vector3 _boxBall;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Kickabout.Engine.Engine(11);
        var scene = GameOnScene.Build(_engine);
        _ball = scene.Ball;
        var home = new List<Player>();
        var away = new List<Player>();
        for (var i = 0; i < HomeSpots.Length; i++)
        {
            // Home players are built while the away list is still empty; they are handed the list
            // object itself, which the later loop fills, so don't swap in a new list afterwards.
            AddPlayer(scene, home, away, true, HomeSpots[i], i == 0);
        }

        _midfielder = AddPlayer(scene, home, away, true, new Vector2(2f, -2f), false);
        // Second from the end, because the midfielder was added last: index 9 of 11, the man from
        // (-6, 12). Adding another home player before this line would pick someone else.
        _forward = home[^2];
        for (var i = 0; i < AwaySpots.Length; i++)
        {
            AddPlayer(scene, away, home, false, AwaySpots[i], i == 0);
        }

        // With the midfielder at z = -2 facing +z, the ball point is (2, 0, -0.6).
        _midfieldBall = _midfielder.Position + (_midfielder.Transform.Forward * 1.4f);
        _forward.Position = new Vector3(6f, 0f, 27f);
        _boxBall = _forward.Position + (_forward.Transform.Forward * 1.4f);
        _engine.Step(1f / 60f);
    }

    [Benchmark]
    public bool CanPass()
    {
        // Setup never places the ball, so each call puts it at this player's feet before asking.
        _ball.NormalizedPosition = _midfieldBall;
        // Returning the result keeps the call from being optimised away.
        return _midfielder.CanPass(out _, true);
    }

    [Benchmark]
    public bool CanScore()
    {
        _ball.NormalizedPosition = _boxBall;
        return _forward.CanScore(out _, true, true);
    }

    private static Player AddPlayer(GameOnSceneObjects scene, List<Player> own, List<Player> other, bool home, Vector2 spot, bool keeper)
    {
        var team = home ? scene.HomeTeam : scene.AwayTeam;
        var o = new SceneObject(scene.Ball.Engine, (home ? "Home " : "Away ") + own.Count) { Layer = Layers.NameToLayer("Player") };
        o.SetActive(false);
        // The spot's Y becomes the world z; away players turn 180 degrees to face the home goal.
        o.Transform.SetPositionAndRotation(new Vector3(spot.X, 0f, spot.Y), QuaternionMath.Euler(0f, home ? 0f : 180f, 0f));
        o.AddComponent<CharacterController>();
        o.AddComponent<RPGMovement>();
        var player = o.AddComponent<Player>(p => p.PlayerType = keeper ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer);
        player.TeamMembers = own;
        player.OppositionMembers = other;
        player.TeamGoal = team.Goal;
        player.OppGoal = team.Opponent!.Goal;
        var record = new InGamePlayerDto { Accuracy = 0.6f, Power = 1f, Speed = 1f, DiveSpeed = 1f, DiveDistance = 1f, JumpHeight = 1f, Reach = 1f, GoalKeeping = 0.8f };
        var values = new PlayerInitValues
        {
            AiUpdateFrequency = 0.5f,
            DistancePassMax = 15f,
            DistancePassMin = 5f,
            DistanceShotValidMax = 20f,
            DistanceTendGoal = 1f,
            DistanceThreatMax = 0.5f,
            DistanceThreatMin = 1f,
            DistanceThreatTrack = 1f,
            DistanceWonderMax = 10f,
            VelocityLongPassArrive = 8f,
            VelocityShortPassArrive = 5f,
            VelocityShotArrive = 10f,
            DiveDistance = 1f,
            DiveSpeed = 4f,
            JogSpeed = 4f,
            JumpHeight = 0.5f,
            ForwardRunFrequency = 0.5f,
            LongBallFrequency = 0.3f,
            TightPressFrequency = 0.5f,
            Power = 30f,
            Reach = 0.5f,
            Speed = 8f,
        };
        player.Init(values, team.PitchRegions, null, record, team);
        player.Init();
        // Activated only once the components, lists, goals and both Init calls are in place.
        o.SetActive(true);
        own.Add(player);
        return player;
    }
}
