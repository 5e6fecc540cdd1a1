using BenchmarkDotNet.Attributes;
using Kickabout.Game.Scenes;

namespace Kickabout.Bench;

/// <summary>
/// One 60 fps frame of a whole match in open play: the match scene without set pieces, computer against computer,
/// both teams' machines and all 22 players, the match manager, its machine and the clock, the host, the HUD's model
/// and the ball kept in play, nothing drawn. Halves of 45 real minutes keep the match in open play across the run;
/// it is built and played for 10 s first, past the set-up, the kick-off wait and the kick-off.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentilesConfig))]
public class MatchBenchmarks
{
    private const float Frame = 1f / 60f;

    private Kickabout.Engine.Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Kickabout.Engine.Engine(11);
        MatchScene.Build(_engine, new MatchSceneOptions { NoSetPieces = true, HalfLength = 45f });
        _engine.Run(10f, Frame);
    }

    [Benchmark]
    public void OneOpenPlayStep() => _engine.Step(Frame);
}
