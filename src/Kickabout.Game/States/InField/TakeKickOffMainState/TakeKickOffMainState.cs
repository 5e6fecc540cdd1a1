using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The kick-off taker passes along the ground to a random team-mate within 20 units, tells the team that play has
/// started and heads home before the ball arrives. The formations always put someone within 20 of the taker; should
/// nobody stand there, he passes to his nearest outfield team-mate instead, and still reports the kick-off.
/// </summary>
public sealed class TakeKickOffMainState : InFieldState
{
    /// <summary>How far from the taker the kick-off receiver is looked for.</summary>
    public const float ReceiverRadius = 20f;

    private readonly Pass _pass = new();
    private Transition _toHome = null!;

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toHome = table.When("the kick-off pass is made").ToMainState<GoToHomeMainState>();

    protected override void OnEnter()
    {
        var player = Owner;
        var ball = InFieldScene.Ball;
        var receiver = player.GetRandomTeamMemberInRadius(ReceiverRadius) ?? player.GetTeamMemberClosestToPosition(player.Position);
        if (receiver is not null)
        {
            var power = Math.Clamp(
                player.FindPower(ball.NormalizedPosition, receiver.Position, player.BallShortPassArriveVelocity, ball.Friction),
                0f,
                player.ActualPower);
            var time = player.TimeToTarget(ball.Position, receiver.Position, power, ball.Friction);
            _pass.Init(time, power, PassTypesEnum.Short, ball.Position, receiver.Position, receiver);

            // The kick is a touch: the restart after the kick-off goes by who touched the ball last.
            ball.OwnerWithLastTouch = player;
            player.MakePass(_pass);
        }

        ActionUtility.Invoke_Action(player.OnTakeKickOff);
        _toHome.Fire();
    }
}
