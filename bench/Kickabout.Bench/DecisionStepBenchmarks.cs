using BenchmarkDotNet.Attributes;

namespace Kickabout.Bench;

/// <summary>
/// One decision step of all 22 players of the open-play scene (each machine's decision routine, as its driver runs
/// it every 0.5 s on Normal), in a moment of play frozen so that every call does the same work (see
/// <see cref="DecisionStepFixture"/>): a dribbler out of dribble time with an opponent on him casts ahead and searches
/// all nine team-mates for a pass that their markers never leave open; the opponent on him chases; the rest stand at
/// home. The costly part is his decision; it must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DecisionStepBenchmarks
{
    private DecisionStepFixture _fixture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _fixture = new DecisionStepFixture();
        for (var i = 0; i < 100; i++)
        {
            _fixture.Step();
        }
    }

    [Benchmark]
    public void TwentyTwoPlayers() => _fixture.Step();
}
