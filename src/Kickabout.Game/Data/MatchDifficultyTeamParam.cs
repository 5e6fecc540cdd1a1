namespace Kickabout.Game.Data;

/// <summary>
/// The decision and physical parameters of one side at one level. Distances in metres, speeds in metres per second,
/// times in seconds. A new record holds the defaults below; the shipped difficulty content overrides them (its
/// sprint <see cref="Speed"/> must be above <see cref="JogSpeed"/>, which the default 3.5 is not).
/// </summary>
public sealed class MatchDifficultyTeamParam
{
    /// <summary>The interval between decision updates of the team and of every player.</summary>
    public float AiUpdateFrequency { get; set; } = 0.5f;

    public float TightPressFrequency { get; set; } = 0.5f;

    public float DistancePassMax { get; set; } = 15f;

    public float DistancePassMin { get; set; } = 5f;

    public float DistanceShotValidMax { get; set; } = 30f;

    public float DistanceTendGoal { get; set; } = 3f;

    public float DistanceThreatMax { get; set; } = 1f;

    public float DistanceThreatMin { get; set; } = 5f;

    public float DistanceThreatTrack { get; set; } = 1f;

    public float DistanceWonderMax { get; set; } = 15f;

    public float VelocityLongPassArrive { get; set; } = 15f;

    public float VelocityShortPassArrive { get; set; } = 15f;

    public float VelocityShotArrive { get; set; } = 30f;

    public float DiveDistance { get; set; } = 1f;

    public float DiveSpeed { get; set; } = 4f;

    public float JogSpeed { get; set; } = 4f;

    public float JumpHeight { get; set; } = 0.5f;

    public float Power { get; set; } = 30f;

    public float Reach { get; set; } = 0.5f;

    /// <summary>Top speed; the part above <see cref="JogSpeed"/> is scaled by the player's speed rating.</summary>
    public float Speed { get; set; } = 3.5f;
}
