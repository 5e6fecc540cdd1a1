using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kickabout.Game;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos.Keeper;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Bench;

/// <summary>
/// The goalkeeper in the match scene, at the Normal difficulty: his shot handler with the interception decision (the
/// ball-sized cast into his goal, the projection onto the shot's line, the ball's future position, the dive's entry)
/// and, for comparison, a shot wide of his goal that only the cast looks at; and one 60 fps frame of the scene with
/// him tending (steering, turning, his animator and rig), the ball moved now and then so that he re-aims and walks.
/// All three must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class KeeperBenchmarks
{
    private const float Frame = 1f / 60f;

    private static readonly Vector3 KickPoint = new(0f, 0f, -15f);

    private readonly Shot _onGoal = new();
    private readonly Shot _wide = new();
    private Kickabout.Engine.Engine _engine = null!;
    private Ball _ball = null!;
    private Player _keeper = null!;
    private GoalKeeperFSM _machine = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Kickabout.Engine.Engine(11);
        var match = GameOnScene.Build(_engine);
        _ball = match.Ball;
        _keeper = KeeperScene.AddShippedKeeper(_engine, match, MatchDifficultyEnum.Normal, new Vector3(0f, 0f, -42f));
        _machine = _keeper.GoalKeeperFSM!;
        _engine.Step(Frame);
        _keeper.Invoke_OnInstructedToWait();
        _keeper.Invoke_OnInstructedToDefendCornerKick();

        _onGoal.Init(1.2f, 25f, ShotTypesEnum.Default, KickPoint, new Vector3(2.4f, 0.2f, -45f), null);
        _wide.Init(1.2f, 25f, ShotTypesEnum.Default, KickPoint, new Vector3(8f, 0.2f, -45f), null);

        // Into steady play: every clip, cache and path of the frame touched.
        for (var i = 0; i < 600; i++)
        {
            TendingFrame();
        }

        _ball.Position = KickPoint;
        _ball.LaunchToPoint(_onGoal.ToPosition, _onGoal.KickPower);
        ShotOnGoal();
        ShotWide();
    }

    /// <summary>The shot heard, worked out and dived for; then back to tending for the next one.</summary>
    [Benchmark]
    public void ShotOnGoal()
    {
        _keeper.Invoke_OnShotTaken(_onGoal);
        _machine.ChangeState<ProtectGoalMainState>();
    }

    /// <summary>A shot the cast finds wide of his goal: he keeps tending.</summary>
    [Benchmark]
    public void ShotWide() => _keeper.Invoke_OnShotTaken(_wide);

    /// <summary>One frame of the scene with him tending; every second the ball is moved across so that he re-aims.</summary>
    [Benchmark]
    public void TendingFrame()
    {
        if (_frame++ % 60 == 0)
        {
            _ball.Trap();
            _ball.Position = new Vector3((_frame / 60) % 2 == 0 ? 6f : -6f, 0f, -25f);
        }

        _engine.Step(Frame);
    }
}
