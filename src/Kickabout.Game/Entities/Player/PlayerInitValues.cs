namespace Kickabout.Game.Entities;

/// <summary>
/// The numbers a player is set up with for a match: his side's difficulty values and three of its tactics' values.
/// Every field must be named where the record is made, so that two of them cannot change places unnoticed.
/// </summary>
public readonly record struct PlayerInitValues
{
    /// <summary>Seconds between two decisions of the player's machine.</summary>
    public required float AiUpdateFrequency { get; init; }

    /// <summary>The longest pass.</summary>
    public required float DistancePassMax { get; init; }

    /// <summary>The shortest pass; also how near a team-mate may stand to a support spot.</summary>
    public required float DistancePassMin { get; init; }

    /// <summary>The longest distance from goal a shot is tried from.</summary>
    public required float DistanceShotValidMax { get; init; }

    /// <summary>A goalkeeper's distance for tending his goal.</summary>
    public required float DistanceTendGoal { get; init; }

    /// <summary>Raw threat distance: an opponent nearer than this (beyond the body radius) is a threat.</summary>
    public required float DistanceThreatMax { get; init; }

    /// <summary>An opponent within this distance of a point threatens it.</summary>
    public required float DistanceThreatMin { get; init; }

    /// <summary>A marker's distance for tracking the threat he picks out.</summary>
    public required float DistanceThreatTrack { get; init; }

    /// <summary>How far from his home point the player may roam.</summary>
    public required float DistanceWonderMax { get; init; }

    /// <summary>Speed a long pass should arrive with.</summary>
    public required float VelocityLongPassArrive { get; init; }

    /// <summary>Speed a short pass should arrive with.</summary>
    public required float VelocityShortPassArrive { get; init; }

    /// <summary>Speed a shot should arrive with.</summary>
    public required float VelocityShotArrive { get; init; }

    /// <summary>A goalkeeper's dive distance, before his own rating scales it.</summary>
    public required float DiveDistance { get; init; }

    /// <summary>A goalkeeper's dive speed, before his own rating scales it.</summary>
    public required float DiveSpeed { get; init; }

    public required float JogSpeed { get; init; }

    public required float JumpHeight { get; init; }

    /// <summary>The attack tactic's forward-run probability.</summary>
    public required float ForwardRunFrequency { get; init; }

    /// <summary>The attack tactic's long-ball probability.</summary>
    public required float LongBallFrequency { get; init; }

    /// <summary>The defend tactic's tight-press frequency.</summary>
    public required float TightPressFrequency { get; init; }

    /// <summary>Kick power, before the player's own rating scales it.</summary>
    public required float Power { get; init; }

    public required float Reach { get; init; }

    /// <summary>The side's run speed: the player's sprint reaches the jog plus his rating's share of the margin above it.</summary>
    public required float Speed { get; init; }
}
