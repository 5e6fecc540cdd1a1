using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kickabout.Game;
using Kickabout.Game.Content;
using Kickabout.Game.Simulation;

namespace Kickabout.Bench;

/// <summary>
/// One whole seeded match of two 5-minute halves through the match driver, as the simulator plays it: a fresh engine,
/// the content's default pairing on Normal, computer against computer, from the set-up to a few frames past the final
/// whistle (some 38,000 frames); time and bytes allocated per match. Each iteration is one match, played once.
/// Played without set pieces (<see cref="OpenPlayFrameBenchmarks.FullRules"/>) until the restarts are in: until then a
/// match under full rules stands still at its first ball out and never ends.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class WholeMatchBenchmarks
{
    private GameContent _content = null!;
    private MatchSetup _setup = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = GameContent.LoadShipped();
        _setup = new MatchSetup(0, 1, MatchDifficultyEnum.Normal, 5f, GameContent.DefaultUserTeamId, GameContent.DefaultUserTeamKitId, GameContent.DefaultCpuTeamId, GameContent.DefaultCpuTeamKitId)
        {
            NoSetPieces = !OpenPlayFrameBenchmarks.FullRules,
        };
    }

    [Benchmark]
    public int WholeMatch() => MatchDriver.Play(_setup, _content).Frames;
}
