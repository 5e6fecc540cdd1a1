/*
 * Supplies the corner-kick parts that WaitForRestartState calls while it runs the countdown and
 * the exit. On entry the base caches the teams' handlers if a team has changed and adds them to
 * the relay; on exit it removes them. Whichever team raises OnTakeCornerKick first sends the match
 * to ExhaustHalf.
 */
using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>A second after "Corner Kick", both teams are told to take it; the taker's kick resumes play. The camera is left alone.</summary>
public sealed class WaitForCornerKickToComplete : WaitForRestartState
{
    private Action? _away;
    private Action? _home;

    protected override bool MovesCamera => false;

    protected override string CompletionName => nameof(Team.OnTakeCornerKick);

    protected override ref Action? Completion(Team team) => ref team.OnTakeCornerKick;

    protected override void CacheRelays(Team away, Team home)
    {
        _away = away.Invoke_OnMessagedToTakeCornerKick;
        _home = home.Invoke_OnMessagedToTakeCornerKick;
    }

    protected override void AddRelays(MatchManager m, Team away, Team home)
    {
        m.OnBroadcastTakeCornerKick += _away;
        m.OnBroadcastTakeCornerKick += _home;
    }

    protected override void RemoveRelays(MatchManager m, Team away, Team home)
    {
        m.OnBroadcastTakeCornerKick -= _away;
        m.OnBroadcastTakeCornerKick -= _home;
    }

    protected override void RaiseRelay(MatchManager m) => ActionUtility.Invoke_Action(m.OnBroadcastTakeCornerKick);

    /// <summary>
    /// Instruct reads this only when MovesCamera is true, so the zero never reaches the camera.
    /// </summary>
    protected override Vector3 CameraReference(MatchManager m) => Vector3.Zero;
}
