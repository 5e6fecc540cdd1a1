using BenchmarkDotNet.Attributes;
using Kickabout.Game.Scenes;

namespace Kickabout.Bench;

/// <summary>
/// One 60 fps frame of a whole seeded match in open play, as the simulator plays it: the match scene, computer
/// against computer on Normal, both teams' machines and all 22 players with their animators (their figures posed
/// only when read, as headless play does), the match manager, its machine and the clock, the host and the HUD's
/// model, nothing drawn. Halves of 45 real minutes keep the match in open play across the run; it is built and
/// played for 10 s first (and on into open play if a restart is under way then), past the set-up, the kick-off wait and the kick-off, and each call plays the next frame.
/// Played under the full rules (<see cref="FullRules"/>), so the measured frames take in the restarts that come; the
/// setup checks that the match is in open play when the measuring starts.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentilesConfig))]
public class OpenPlayFrameBenchmarks
{
    /// <summary>Whether the match is played with set pieces.</summary>
    public const bool FullRules = true;

    private const float Frame = 1f / 60f;

    private Kickabout.Engine.Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Kickabout.Engine.Engine(11);
        var scene = MatchScene.Build(_engine, new MatchSceneOptions { NoSetPieces = !FullRules, HalfLength = 45f });
        var inOpenPlay = false;
        scene.Manager.OnEnterExhaustHalfState += () => inOpenPlay = true;
        scene.Manager.OnExitExhaustHalfState += () => inOpenPlay = false;
        _engine.Run(10f, Frame);

        // Under the full rules a restart may be under way at 10 s: play on into open play (a restart lasts under 15 s).
        for (var frame = 0; !inOpenPlay && frame < 60 * 60; frame++)
        {
            _engine.Step(Frame);
        }

        if (!inOpenPlay)
        {
            throw new InvalidOperationException("The match is not in open play after a minute.");
        }
    }

    [Benchmark]
    public void OpenPlayFrame() => _engine.Step(Frame);
}
