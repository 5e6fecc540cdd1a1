using System.Text.Json.Serialization;

namespace Kickabout.Game.Simulation;

/// <summary>
/// What a played match gives the simulator: the sides' figures, the result, the times, the benchmarks' figures, the
/// determinism hash and every broken rule. The property names are those the simulator's JSON writes (camelCased).
/// </summary>
public sealed class MatchReport
{
    public int Index { get; set; }

    public ulong Seed { get; set; }

    public string Difficulty { get; set; } = string.Empty;

    public double HalfLength { get; set; }

    public TeamReport Home { get; set; } = new();

    public TeamReport Away { get; set; } = new();

    /// <summary>The match manager's own score line, away side first.</summary>
    public string ScoreLine { get; set; } = string.Empty;

    public string Result { get; set; } = string.Empty;

    public bool ExtraTime { get; set; }

    /// <summary>Seconds with the match in open play.</summary>
    public double BallInPlaySeconds { get; set; }

    /// <summary>Seconds from the first frame to the end of the match.</summary>
    public double SimulatedSeconds { get; set; }

    public int Frames { get; set; }

    public double WallSeconds { get; set; }

    /// <summary>Processor time of the thread that played the match.</summary>
    public double CpuSeconds { get; set; }

    public double LongestStoppageSeconds { get; set; }

    /// <summary>The kind of the longest stoppage: a match status name, or "Start" for the first kick-off.</summary>
    public string LongestStoppageKind { get; set; } = string.Empty;

    public double LongestKeeperHoldSeconds { get; set; }

    public double StateChangesPerPlayerMinute { get; set; }

    public double AllocatedBytesPerOpenPlayFrame { get; set; }

    public double FrameStepMicrosP50 { get; set; }

    public double FrameStepMicrosP99 { get; set; }

    public double FrameStepMicrosMax { get; set; }

    /// <summary>The determinism hash of the match's events: 16 lowercase hex digits.</summary>
    public string EventLogHash { get; set; } = string.Empty;

    public int InvariantFailures { get; set; }

    public List<InvariantFailure> Failures { get; set; } = [];

    /// <summary>The per-step checksum of every fixed step, in order (for naming where two runs part); not written.</summary>
    [JsonIgnore]
    public ulong[] StepChecksums { get; set; } = [];

    /// <summary>The checksum of the last fixed step; not written.</summary>
    [JsonIgnore]
    public ulong FinalChecksum { get; set; }

    /// <summary>Warnings the engine logged (counted, never failed); not written.</summary>
    [JsonIgnore]
    public int WarningsLogged { get; set; }

    /// <summary>The kick-offs the match host counted; not written.</summary>
    [JsonIgnore]
    public int KickOffsHeard { get; set; }

    /// <summary>The goal events heard; not written.</summary>
    [JsonIgnore]
    public int GoalsHeard { get; set; }
}
