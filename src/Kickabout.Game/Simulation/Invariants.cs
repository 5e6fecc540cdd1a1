/*
 * Supplies the string keys for broken rules: InvariantChecker's Fail finds a key's position in
 * All, uses it as the slot for that rule's last failing frame, and throws if the key is not
 * listed.
 */
namespace Kickabout.Game.Simulation;

/// <summary>The names of the rules every headless match is held to, as failures report them.</summary>
public static class Invariants
{
    public const string SingleHolder = "single-holder";
    /// <summary>
    /// Shared by the restart, kick-off and both-teams-attack checks, so breaches of different kinds
    /// in adjacent frames count as one failure.
    /// </summary>
    public const string OneSideInPossession = "one-side-in-possession";
    public const string ClockInOpenPlay = "clock-in-open-play";
    public const string StoppageBound = "stoppage-bound";
    public const string OpenPlayProgress = "open-play-progress";
    public const string StateBound = "state-bound";
    public const string ScoreEqualsGoals = "score-equals-goals";
    public const string ElevenASide = "eleven-a-side";
    public const string InBounds = "in-bounds";
    public const string NoErrorLogged = "no-error-logged";
    public const string StatsConsistent = "stats-consistent";
    /// <summary>
    /// Compared only between kick-offs at which every player is in WaitMainState; other kick-offs
    /// leave the earlier counts standing.
    /// </summary>
    public const string HandlerCensus = "handler-census";
    public const string IntroHold = "intro-hold";

    /// <summary>Every rule, in a fixed order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        SingleHolder, OneSideInPossession, ClockInOpenPlay, StoppageBound, OpenPlayProgress, StateBound,
        ScoreEqualsGoals, ElevenASide, InBounds, NoErrorLogged, StatsConsistent, HandlerCensus, IntroHold,
    ];
}
