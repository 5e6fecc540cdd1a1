namespace Kickabout.Game.Tests.Simulation;

/// <summary>
/// The tests that play whole matches run one after another and beside no other test: they keep every core busy for
/// seconds, and tests that count a thread's allocations frame by frame see the runtime's own work on their threads
/// while they run.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeMatchCollection
{
    public const string Name = "Whole matches";
}
