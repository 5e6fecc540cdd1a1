using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The side defends a corner: its keeper stands on his home, the outfield players spread over the box (the
/// opponent's corner support region) and, 0.1 s later, are told once to defend it. When the ball is kicked the player
/// nearest its target goes for it, and once the opponent says the corner is taken the side defends in open play.
/// </summary>
public sealed class DefendCornerKick : TeamState
{
    private bool _hasMessagedPlayers;
    private float _waitTime;
    private CornerRegionPoints? _opponentSupportRegion;

    /// <summary>Whether the players have been told to defend on this visit.</summary>
    public bool HasMessagedPlayers => _hasMessagedPlayers;

    public override void Execute()
    {
        base.Execute();
        if (_hasMessagedPlayers)
        {
            return;
        }

        _waitTime -= Owner.Engine.Time.DeltaTime;
        if (_waitTime <= 0f)
        {
            _hasMessagedPlayers = true;
            Owner.Invoke_OnDefendCornerKick();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        table.On(static t => t.Opponent?.ControllingPlayer, static p => ref p.OnTakeCornerKick).Call(Instance_OnOpponentTakerKicked);
        table.On(static t => t.Opponent, static o => ref o.OnTakeCornerKick).ToMainState<DefendMainState>();
    }

    protected override void OnEnter()
    {
        _waitTime = 0.1f;
        _hasMessagedPlayers = false;
        Place();
    }

    private void Place()
    {
        var team = Owner;
        var opponent = team.Opponent ?? throw new InvalidOperationException(team.Name + " defends a corner with no opponent.");

        // The opponent's region object is fixed for the match: its vertices are read once.
        if (_opponentSupportRegion is null || _opponentSupportRegion.Region != opponent.PitchRegions.CornerKickSupportRegion)
        {
            _opponentSupportRegion = new CornerRegionPoints(opponent.PitchRegions.CornerKickSupportRegion);
        }

        var ball = VectorMath.Flat(Ball.Instance?.Position ?? Vector3.Zero);
        var budget = CornerPlacing.DrawBudget;
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var teamPlayer = players[i];
            var player = teamPlayer.Player;
            player.IsTeamInControl = false;
            if (player.PlayerType == PlayerTypes.Goalkeeper)
            {
                player.Position = teamPlayer.CurrentHomePosition.Position;
                continue;
            }

            var point = CornerPlacing.Draw(team, player, _opponentSupportRegion, ref budget);
            CornerPlacing.Put(teamPlayer, point, ball);
            player.RPGMovement.SetMoveTarget(point);
        }
    }

    private void Instance_OnOpponentTakerKicked(float ballTime, Vector3 position, Player receiver)
    {
        if (Owner.GetClosestPlayerToPoint(position) is { } closest)
        {
            closest.Player.Invoke_OnBecameTheClosestPlayerToBall();
        }
    }
}
