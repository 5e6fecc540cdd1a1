namespace Kickabout.Sim;

/// <summary>Both sides' counts over a run, per minute of ball in play.</summary>
public sealed class SimRates
{
    public double Goals { get; set; }

    public double Shots { get; set; }

    public double ShotsOnTarget { get; set; }

    public double PassesAttempted { get; set; }

    public double ThrowIns { get; set; }

    public double Corners { get; set; }

    public double GoalKicks { get; set; }
}
