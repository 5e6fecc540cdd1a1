namespace Kickabout.Game.Tests;

/// <summary>
/// Tests that count the bytes a thread allocates over many frames run alone, after the others: the game's shared
/// lazily built data (made once per process, by whichever thread needs it first) is then not being built by other
/// tests' threads while they count, and a count depends on play alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "allocation counts";
}
