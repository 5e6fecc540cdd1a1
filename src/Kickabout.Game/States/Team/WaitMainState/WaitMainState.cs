using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using GoalKeeperWait = Kickabout.Game.States.GoalKeeper.WaitMainState;
using InFieldWait = Kickabout.Game.States.InField.WaitMainState;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// A stoppage (a goal, the ball out, half time): the side tells every player to wait, and tells them again every frame
/// until every one waits, outfield players first, then the goalkeeper. Every restart is broadcast to both sides; each
/// decides by who touched the ball last whether it takes a throw-in, corner or goal kick or defends it.
/// </summary>
public sealed class WaitMainState : TeamState
{
    private Transition _toCornerKick = null!;
    private Transition _toGoalKick = null!;
    private Transition _toThrowIn = null!;

    public override void Execute()
    {
        base.Execute();
        var team = Owner;
        if (!EveryoneWaits(team, PlayerTypes.InFieldPlayer))
        {
            team.Invoke_OnInstructPlayersToWait();
        }

        if (!EveryoneWaits(team, PlayerTypes.Goalkeeper))
        {
            team.Invoke_OnInstructPlayersToWait();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        table.On(static t => ref t.OnMessagedToTakeCornerKick).Call(Instance_OnMessagedToTakeCornerKick);
        table.On(static t => ref t.OnMessagedToTakeGoalKick).Call(Instance_OnMessagedToTakeGoalKick);
        table.On(static t => ref t.OnMessagedToTakeKickOff).ToMainState<KickOffMainState>();
        table.On(static t => ref t.OnMessagedToTakeThrowIn).Call(Instance_OnMessagedToTakeThrowIn);
        _toCornerKick = table.When("a corner kick is broadcast").ToMainState<CornerKickMainState>();
        _toGoalKick = table.When("a goal kick is broadcast").ToMainState<GoalKickMainState>();
        _toThrowIn = table.When("a throw-in is broadcast").ToMainState<ThrowInMainState>();
    }

    protected override void OnEnter()
    {
        var team = Owner;
        team.HasCornerKick = false;
        team.HasGoalKick = false;
        team.Invoke_OnInstructPlayersToWait();
    }

    /// <summary>Whether the ball was last touched by nobody of the side: then the side takes the restart.</summary>
    private static bool TakesRestart(Team team)
    {
        var last = Ball.Instance?.OwnerWithLastTouch;
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i].Player == last)
            {
                return false;
            }
        }

        return true;
    }

    private static bool EveryoneWaits(Team team, PlayerTypes type)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            if (player.PlayerType != type)
            {
                continue;
            }

            var waits = type == PlayerTypes.InFieldPlayer
                ? player.InFieldPlayerFSM?.IsCurrentState<InFieldWait>() ?? false
                : player.GoalKeeperFSM?.IsCurrentState<GoalKeeperWait>() ?? false;
            if (!waits)
            {
                return false;
            }
        }

        return true;
    }

    private void Instance_OnMessagedToTakeCornerKick()
    {
        Owner.HasCornerKick = TakesRestart(Owner);
        _toCornerKick.Fire();
    }

    private void Instance_OnMessagedToTakeGoalKick()
    {
        Owner.HasGoalKick = TakesRestart(Owner);
        _toGoalKick.Fire();
    }

    private void Instance_OnMessagedToTakeThrowIn()
    {
        Owner.HasThrowIn = TakesRestart(Owner);
        _toThrowIn.Fire();
    }
}
