using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>
/// Base of the states that wait for a restart: both teams are put on the restart's relay on entry (away, then home),
/// the instruction goes out once after a second, and the first team to report the ball back in play resumes open
/// play. The relay and the completion listeners go on exit.
/// </summary>
public abstract class WaitForRestartState : MatchState
{
    private Team? _away;
    private Team? _home;

    /// <summary>Seconds left before the instruction goes out.</summary>
    public float WaitTime { get; protected set; }

    /// <summary>Whether the instruction has gone out.</summary>
    public bool HasInvoked { get; protected set; }

    /// <summary>
    /// Whether the restart is for a ball that went out of play: the sides then decide who takes it by the touch before
    /// it went out, whoever has run into the dead ball since.
    /// </summary>
    protected virtual bool IsForBallOut => true;

    /// <summary>Whether the state moves the camera (auto-follow off until it leaves, placed after the instruction).</summary>
    protected virtual bool MovesCamera => true;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table)
    {
        table.On(static m => m.TeamAway, Completion, slotText: CompletionName).ToState<ExhaustHalf>();
        table.On(static m => m.TeamHome, Completion, slotText: CompletionName).ToState<ExhaustHalf>();
    }

    /// <summary>The name of the teams' event that says the restart is done.</summary>
    protected abstract string CompletionName { get; }

    /// <summary>The teams' event that says the restart is done.</summary>
    protected abstract ref Action? Completion(Team team);

    /// <summary>Puts both teams' relay targets on the relay, away first.</summary>
    protected abstract void AddRelays(MatchManager m, Team away, Team home);

    /// <summary>Takes both teams' relay targets off the relay.</summary>
    protected abstract void RemoveRelays(MatchManager m, Team away, Team home);

    /// <summary>Sends the instruction along the relay.</summary>
    protected abstract void RaiseRelay(MatchManager m);

    /// <summary>Where the camera is placed after the instruction.</summary>
    protected abstract Vector3 CameraReference(MatchManager m);

    /// <summary>Makes (or remakes, after a change of teams) the cached relay handlers.</summary>
    protected abstract void CacheRelays(Team away, Team home);

    public override void Execute()
    {
        if (HasInvoked)
        {
            return;
        }

        WaitTime -= DeltaTime;
        if (WaitTime < 0f)
        {
            HasInvoked = true;
            Instruct();
        }
    }

    protected override void OnEnter()
    {
        var m = Owner;
        WaitTime = 1f;
        HasInvoked = false;
        if (MovesCamera && CameraController.Instance is { } camera)
        {
            camera.CanAutoFollowTarget = false;
        }

        AddTeamRelays(m);
    }

    protected override void OnExit()
    {
        var m = Owner;
        if (_away is not null && _home is not null)
        {
            RemoveRelays(m, _away, _home);
        }

        if (MovesCamera && CameraController.Instance is { } camera)
        {
            camera.CanAutoFollowTarget = true;
        }
    }

    /// <summary>Adds the relays of the current teams (for states with an entry of their own).</summary>
    protected void AddTeamRelays(MatchManager m)
    {
        if (!ReferenceEquals(_away, m.TeamAway) || !ReferenceEquals(_home, m.TeamHome))
        {
            _away = m.TeamAway;
            _home = m.TeamHome;
            CacheRelays(_away, _home);
        }

        AddRelays(m, _away, _home);
    }

    /// <summary>Sends the instruction, then places the camera.</summary>
    protected void Instruct()
    {
        var m = Owner;
        if (IsForBallOut && Ball.Instance is { } ball)
        {
            ball.OwnerWithLastTouch = m.LastTouchWhenOut;
        }

        RaiseRelay(m);
        if (MovesCamera && IsCurrent && CameraController.Instance is { } camera)
        {
            camera.Position = camera.CalculateNextPosition(CameraReference(m));
        }
    }
}
