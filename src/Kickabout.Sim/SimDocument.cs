using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>What --json writes: the schema, the run's arguments, every match in order and the summary.</summary>
public sealed class SimDocument
{
    /// <summary>The name and version of this layout, for the scripts that read it.</summary>
    public const string SchemaName = "kickabout-sim/1";

    public string Schema { get; set; } = SchemaName;

    public SimArgs Args { get; set; } = new();

    public List<MatchReport> Matches { get; set; } = [];

    public SimSummary Summary { get; set; } = new();
}
