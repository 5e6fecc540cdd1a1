using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="DefendCornerKickMainState"/>: the defender takes the first opponent (in the opposition's order)
/// standing within 5 of his home point whom nobody else marks; with none he covers space instead.
/// </summary>
public sealed class FindCornerKickThreat : InFieldState
{
    /// <summary>How far from his home point an opponent may stand to be his.</summary>
    public const float ThreatRadius = 5f;

    private Transition _toPickOut = null!;
    private Transition _toCover = null!;

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toPickOut = table.When("a free opponent stands near his spot").ToState<PickOutCornerKickThreat>();
        _toCover = table.When("no free opponent stands near his spot").ToState<FindRandomPointToDefendCornerKick>();
    }

    protected override void OnEnter()
    {
        var player = Owner;
        var home = player.HomePoint;
        var opponents = player.OppositionMembers;
        for (var i = 0; i < opponents.Count; i++)
        {
            var o = opponents[i];
            if (Vector3.Distance(o.Position, home) <= ThreatRadius && !o.IsPickedOut(player))
            {
                Machine.GetState<PickOutCornerKickThreat>().Threat = o;
                _toPickOut.Fire();
                return;
            }
        }

        _toCover.Fire();
    }
}
