/*
 * Adapts WaitForRestartState to the throw-in, whose relay carries a position as well as the order
 * to take it. The base adds both teams' handlers on entry, raises the relay once when the
 * countdown drops below zero, and removes them on exit. OnTakeThrowIn from either team ends the
 * wait.
 */
using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>A second after "Throw In", both teams are told where the ball went out; a team's throw resumes play.</summary>
public sealed class WaitForThrowInToComplete : WaitForRestartState
{
    private Action<Vector3>? _away;
    private Action<Vector3>? _home;

    protected override string CompletionName => nameof(Team.OnTakeThrowIn);

    protected override ref Action? Completion(Team team) => ref team.OnTakeThrowIn;

    protected override void CacheRelays(Team away, Team home)
    {
        _away = away.Invoke_OnMessagedToTakeKThrowIn;
        _home = home.Invoke_OnMessagedToTakeKThrowIn;
    }

    protected override void AddRelays(MatchManager m, Team away, Team home)
    {
        m.OnBroadcastTakeThrowIn += _away;
        m.OnBroadcastTakeThrowIn += _home;
    }

    protected override void RemoveRelays(MatchManager m, Team away, Team home)
    {
        m.OnBroadcastTakeThrowIn -= _away;
        m.OnBroadcastTakeThrowIn -= _home;
    }

    protected override void RaiseRelay(MatchManager m)
    {
        // Only with someone to hear it.
        if (m.OnBroadcastTakeThrowIn is not null)
        {
            // Both teams receive the same stored position, whatever the ball has done since.
            ActionUtility.Invoke_Action(m.CachedBallPosition, m.OnBroadcastTakeThrowIn);
        }
    }

    /// <summary>
    /// Uses the point sent to the teams, not the ball's current position.
    /// </summary>
    protected override Vector3 CameraReference(MatchManager m) => m.CachedBallPosition;
}
