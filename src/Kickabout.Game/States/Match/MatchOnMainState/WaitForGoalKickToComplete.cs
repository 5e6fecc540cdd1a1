/*
 * Fills in the goal-kick relay, completion event and camera point for WaitForRestartState, which
 * owns the timing. Before the relay is raised, the base sets the ball's last touch back to the one
 * recorded when it went out. A team's OnTakeGoalKick then leads to ExhaustHalf.
 */
using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>A second after "Goal Kick", both teams are told to take it; the kick resumes play.</summary>
public sealed class WaitForGoalKickToComplete : WaitForRestartState
{
    private Action? _away;
    private Action? _home;

    protected override string CompletionName => nameof(Team.OnTakeGoalKick);

    protected override ref Action? Completion(Team team) => ref team.OnTakeGoalKick;

    protected override void CacheRelays(Team away, Team home)
    {
        _away = away.Invoke_OnMessagedToTakeGoalKick;
        _home = home.Invoke_OnMessagedToTakeGoalKick;
    }

    protected override void AddRelays(MatchManager m, Team away, Team home)
    {
        m.OnBroadcastTakeGoalKick += _away;
        m.OnBroadcastTakeGoalKick += _home;
    }

    protected override void RemoveRelays(MatchManager m, Team away, Team home)
    {
        m.OnBroadcastTakeGoalKick -= _away;
        m.OnBroadcastTakeGoalKick -= _home;
    }

    protected override void RaiseRelay(MatchManager m) => ActionUtility.Invoke_Action(m.OnBroadcastTakeGoalKick);

    /// <summary>
    /// Read after the relay has been raised, so it reflects any move the handlers made; without a
    /// ball the origin is used.
    /// </summary>
    protected override Vector3 CameraReference(MatchManager m) => Ball.Instance?.NormalizedPosition ?? Vector3.Zero;
}
