using BenchmarkDotNet.Attributes;
using Kickabout.Game.Scenes.Demos.OpenPlay;

namespace Kickabout.Bench;

/// <summary>
/// One 60 fps frame of the open-play scene as the headless console runs it: eleven against eleven on Normal, computer
/// against computer, every player's machine, steering, animator and rig, the ball's physics, both sides' open-play
/// stand-ins and the referee, nothing drawn. The scene is built and played for 10 s first; then each call plays the
/// next frame, so play goes on across calls (passes, tackles, shots, the ball back on the centre spot when it leaves
/// the pitch) and the figures are those of a long stretch of open play, not of one moment of it.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentilesConfig))]
public class OpenPlayBenchmarks
{
    private const float Frame = 1f / 60f;

    private Kickabout.Engine.Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Kickabout.Engine.Engine(11);
        OpenPlayScene.Build(_engine);
        _engine.Run(10f, Frame);
    }

    [Benchmark]
    public void OneStep() => _engine.Step(Frame);
}
