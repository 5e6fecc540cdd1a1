using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The other side's keeper holds the ball: the side drops back onto its defending homes (with the ball in front of
/// the other goal every home lies on its defending point) and defends once he has put the ball back into play.
/// </summary>
public sealed class DefendCounterKick : TeamState
{
    /// <summary>Negative: the farther the ball from the own goal, the deeper the side drops.</summary>
    public const float PushUpFieldFactor = -0.35f;

    protected override void DeclareTransitions(TransitionTable<Team> table) =>
        table.On(static t => t.Opponent?.GoalKeeper, static k => ref k.OnPutBallBackIntoPlay).ToMainState<DefendMainState>();

    protected override void OnEnter()
    {
        var team = Owner;
        var ball = Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");
        team.MovePlayersUpField(CounterKickMainState.LengthPitch, PushUpFieldFactor, ball.Position);
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            player.IsTeamInControl = false;
            player.Invoke_OnInstructedGoToHome();
        }
    }
}
