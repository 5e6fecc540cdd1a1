using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// Lines the side up: every home point goes onto its kick-off point and every player stands on it, turned like it. The
/// side to kick off puts its slot-10 player beside the centre spot, on the side towards the opponent's goal (the own
/// goal's forward points into the pitch), and makes the kick-off reference his home and his facing while he takes it.
/// </summary>
public sealed class PrepareForKickOff : TeamState
{
    private Transition _toTakeKickOff = null!;
    private Transition _toWaitForKickOff = null!;

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        _toTakeKickOff = table.When("the side kicks off").ToState<TakeKickOff>();
        _toWaitForKickOff = table.When("the other side kicks off").ToState<WaitForKickOff>();
    }

    protected override void OnEnter()
    {
        var team = Owner;
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            p.CurrentHomePosition.Position = p.KickOffHomePosition.Position;
        }

        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            p.Player.Position = p.CurrentHomePosition.Position;
            p.Player.Rotation = p.KickOffHomePosition.Rotation;
        }

        if (!team.HasKickOff)
        {
            _toWaitForKickOff.Fire();
            return;
        }

        var taker = players[^1];
        Machine.GetState<TakeKickOff>().ControllingPlayer = taker;
        var player = taker.Player;
        var centre = team.PitchCenterSpot?.Position
            ?? throw new InvalidOperationException(team.Name + " has no centre spot to kick off from.");
        var reference = team.KickOffRefDirection
            ?? throw new InvalidOperationException(team.Name + " has no kick-off reference point for its taker.");
        taker.CurrentHomePosition.Position = centre + (team.Goal.Transform.Forward * (player.BallContrallableDistance + player.Radius));
        player.Position = taker.CurrentHomePosition.Position;
        reference.Position = player.Position;
        player.HomePosition = reference;
        player.Rotation = reference.Rotation;
        _toTakeKickOff.Fire();
    }
}
