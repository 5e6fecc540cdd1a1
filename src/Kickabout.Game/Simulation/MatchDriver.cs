using System.Diagnostics;
using Kickabout.Engine.Physics;
using Kickabout.Game.Content;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.InField;
using Kickabout.Game.States.Match;

namespace Kickabout.Game.Simulation;

/// <summary>
/// Plays one whole match headless: a fresh engine of its own, the match scene with the two chosen sides, the match
/// host standing in for the game flow with no delay at half time or after normal time, stepped at 1/60 s frames until
/// a few frames after the final whistle (so that it reaches every player). The match log hears every state change of
/// the match, team and player machines and what the game reports (passes, shots, control, goals, stoppages,
/// restarts); the invariant checker holds the match to its rules after every frame; the per-step checksum runs
/// throughout. Reports what happened.
/// </summary>
public static class MatchDriver
{
    /// <summary>The fixed frame of a headless match.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Frames played on after the match is over, for the final whistle to reach everyone.</summary>
    public const int FramesAfterTheWhistle = 5;

    /// <summary>The most frames a match may take: ten times two 60-minute halves with extra time, at 1/60 s.</summary>
    public const int MaxFrames = 10 * 60 * 60 * 150;

    /// <summary>Seconds into an open-play spell from which its frames' allocations are counted.</summary>
    public const double MeasureFromSeconds = 5d;

    private const float ShotCastDistance = 300f;

    /// <summary>Plays the match to its end (or to its failure) and reports it.</summary>
    public static MatchReport Play(MatchSetup setup, GameContent content)
    {
        using var session = new MatchSession(setup, content);
        while (session.StepFrame())
        {
        }

        return session.Report();
    }

    /// <summary>
    /// The first fixed step (1-based) whose checksum differs between two played matches, or null when every step
    /// both played agrees (a shorter run that agrees throughout differs at its first missing step).
    /// </summary>
    public static int? FirstDifferentStep(MatchReport first, MatchReport second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var a = first.StepChecksums;
        var b = second.StepChecksums;
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
        {
            if (a[i] != b[i])
            {
                return i + 1;
            }
        }

        return a.Length == b.Length ? null : n + 1;
    }

    /// <summary>Whether a shot's line, cast as the goalkeepers cast it (a ball-sized sphere along the aim), meets the goal's trigger.</summary>
    public static bool IsOnTarget(Ball ball, Shot shot, Goal goal) => IsOnTarget(ball, shot, goal, GoalTriggerMask());

    /// <summary>The layer mask of the goals' triggers.</summary>
    public static int GoalTriggerMask() => Layers.GetMask(ProtectGoalMainState.GoalTriggerLayer);

    /// <summary>As <see cref="IsOnTarget(Ball, Shot, Goal)"/>, with the goal triggers' layer mask made once by the caller.</summary>
    public static bool IsOnTarget(Ball ball, Shot shot, Goal goal, int goalMask)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(shot);
        ArgumentNullException.ThrowIfNull(goal);
        var radius = ball.SphereCollider.Radius;
        var origin = shot.FromPosition + (radius * System.Numerics.Vector3.UnitY);
        var direction = shot.ToPosition - shot.FromPosition;
        if (!ball.Engine.Physics.SphereCast(origin, radius, direction, out var hit, ShotCastDistance, goalMask))
        {
            return false;
        }

        return hit.SceneObject?.GetComponent<GoalTrigger>() is { } trigger && ReferenceEquals(trigger.Goal, goal);
    }

    internal static TeamReport Side(Data.InGameTeamDto side, int goals, MatchLog log, int team) => new()
    {
        Name = side.Name ?? string.Empty,
        ShortName = side.ShortName ?? string.Empty,
        Goals = goals,
        Shots = log.Shots(team),
        ShotsOnTarget = log.ShotsOnTarget(team),
        Saves = log.Saves(team),
        PassesAttempted = log.PassesAttempted(team),
        PassesCompleted = log.PassesCompleted(team),
        ThrowIns = log.ThrowIns(team),
        Corners = log.Corners(team),
        GoalKicks = log.GoalKicks(team),
        KickOffs = log.KickOffs(team),
        CounterKicks = log.CounterKicks(team),
        PossessionShare = log.PossessionShare(team),
    };
}
