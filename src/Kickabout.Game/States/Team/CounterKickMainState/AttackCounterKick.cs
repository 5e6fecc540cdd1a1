using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using GoalKeeperIdle = Kickabout.Game.States.GoalKeeper.IdleMainState;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The side's own keeper holds the ball: the side pushes up a little and goes home with the ball in its control, and
/// after 3 s, once the keeper stands holding the ball, it asks him once to put it back into play; his release is the
/// side's attack.
/// </summary>
public sealed class AttackCounterKick : TeamState
{
    /// <summary>How far the side pushes up from the ball in the keeper's hands.</summary>
    public const float PushUpFieldFactor = 0.15f;

    /// <summary>Seconds the side takes to go home before the keeper is asked.</summary>
    public const float WaitTime = 3f;

    private bool _hasSendMessage;
    private float _waitTime;

    /// <summary>Whether the keeper has been asked on this visit.</summary>
    public bool HasSendMessage => _hasSendMessage;

    public override void Execute()
    {
        base.Execute();
        if (_waitTime > 0f)
        {
            _waitTime -= Owner.Engine.Time.DeltaTime;
        }

        if (_waitTime > 0f || _hasSendMessage)
        {
            return;
        }

        var keeper = Owner.GoalKeeper;
        if (keeper?.GoalKeeperFSM is { } machine && machine.IsCurrentState<GoalKeeperIdle>())
        {
            _hasSendMessage = true;
            keeper.Invoke_OnInstructedToPutBallBackIntoPlay();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Team> table) =>
        table.On(static t => t.GoalKeeper, static k => ref k.OnPutBallBackIntoPlay).ToMainState<AttackMainState>();

    protected override void OnEnter()
    {
        _waitTime = WaitTime;
        _hasSendMessage = false;
        var team = Owner;
        var ball = Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");
        team.MovePlayersUpField(CounterKickMainState.LengthPitch, PushUpFieldFactor, ball.Position);
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            player.IsTeamInControl = true;
            player.Invoke_OnInstructedGoToHome();
        }
    }
}
