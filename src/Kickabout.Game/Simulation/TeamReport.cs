namespace Kickabout.Game.Simulation;

/// <summary>One side's figures in a played match. The property names are those the simulator's JSON writes.</summary>
public sealed class TeamReport
{
    public string Name { get; set; } = string.Empty;

    public string ShortName { get; set; } = string.Empty;

    public int Goals { get; set; }

    public int Shots { get; set; }

    public int ShotsOnTarget { get; set; }

    public int Saves { get; set; }

    public int PassesAttempted { get; set; }

    public int PassesCompleted { get; set; }

    public int ThrowIns { get; set; }

    public int Corners { get; set; }

    public int GoalKicks { get; set; }

    public int KickOffs { get; set; }

    public int CounterKicks { get; set; }

    /// <summary>The side's share of open-play time in possession, 0 to 1.</summary>
    public double PossessionShare { get; set; }
}
