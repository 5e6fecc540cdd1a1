using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// Sets the goal kick up. The taking side puts the ball on the goal-kick spot on the side where it went out (by its x
/// in the own goal's frame), stands its players a quarter of the way from their defending to their attacking homes
/// facing the ball, and puts its goalkeeper right behind the ball, a body's radius towards his goal, facing it: he
/// takes the kick. The defending side gives it 0.1 s, then stands at 65 % up its homes, facing the ball.
/// </summary>
public sealed class PrepareForGoalKick : TeamState
{
    /// <summary>Where the taking side stands between its defending (0) and attacking (1) homes.</summary>
    public const float TakingRatio = 0.25f;

    /// <summary>Where the defending side stands.</summary>
    public const float DefendingRatio = 0.65f;

    private Transition _toTakeGoalKick = null!;
    private Transition _toDefendGoalKick = null!;
    private bool _waitForAttackingTeamToFinishSetup;
    private float _waitTime;

    public override void Execute()
    {
        base.Execute();
        if (!_waitForAttackingTeamToFinishSetup)
        {
            return;
        }

        _waitTime -= Owner.Engine.Time.DeltaTime;
        if (_waitTime > 0f)
        {
            return;
        }

        _waitForAttackingTeamToFinishSetup = false;
        Owner.PlaceEveryPlayerAtHomePosition(DefendingRatio, MatchBall.NormalizedPosition);
        _toDefendGoalKick.Fire();
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        _toTakeGoalKick = table.When("the side takes the goal kick (at once)").ToState<TakeGoalKick>();
        _toDefendGoalKick = table.When("0.1 s, the other side takes it").ToState<DefendGoalKick>();
    }

    protected override void OnEnter()
    {
        var team = Owner;
        if (!team.HasGoalKick)
        {
            _waitTime = 0.1f;
            _waitForAttackingTeamToFinishSetup = true;
            return;
        }

        _waitForAttackingTeamToFinishSetup = false;
        var ball = MatchBall;
        ball.Trap();
        var isLeft = team.Goal.Transform.InverseTransformPoint(team.CachedBallPosition).X < 0f;
        var spot = (isLeft ? team.LeftSideGoalKickSpot : team.RightSideGoalKickSpot)
            ?? throw new InvalidOperationException(team.Name + " has no " + (isLeft ? "left" : "right") + " goal-kick spot to put the ball on.");
        ball.PlaceForRestart(spot.Position);
        team.PlaceEveryPlayerAtHomePosition(TakingRatio, ball.NormalizedPosition);

        var keeper = GoalKeeperOf(team);
        var player = keeper.Player;
        var opponent = team.Opponent ?? throw new InvalidOperationException(team.Name + " has no opponent, whose goal the keeper kicks towards.");
        keeper.CurrentHomePosition.Position = ball.Position + (opponent.Goal.Transform.Forward * player.Radius);
        player.Position = keeper.CurrentHomePosition.Position;
        var facing = VectorMath.Flat(ball.Position - player.Position);
        if (facing != System.Numerics.Vector3.Zero)
        {
            player.Rotation = QuaternionMath.LookRotation(facing, VectorMath.Up);
        }

        Machine.GetState<TakeGoalKick>().ControllingPlayer = keeper;
        _toTakeGoalKick.Fire();
    }

    private static Ball MatchBall => Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");

    private static TeamPlayer GoalKeeperOf(Team team)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i].Player.PlayerType == PlayerTypes.Goalkeeper)
            {
                return players[i];
            }
        }

        throw new InvalidOperationException(team.Name + " has no goalkeeper to take its goal kick.");
    }
}
