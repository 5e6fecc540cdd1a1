using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="DefendCornerKickMainState"/>: a defender with nobody to mark picks his next point to cover, a
/// free vertex of the opponent's corner support region near his spot; on a drawn pause (30 %) or with no free point he
/// waits where he is.
/// </summary>
public sealed class FindRandomPointToDefendCornerKick : InFieldState
{
    private readonly List<Vector3> _candidates = new(64);
    private CornerRegionPoints? _region;
    private Vector3 _target;
    private Transition _toSteer = null!;
    private Transition _toWait = null!;

    /// <summary>The point picked last.</summary>
    public Vector3 Target => _target;

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toSteer = table.When("a free point near his spot is drawn").ToState<SteerToDefendCornerKickPoint>();
        _toWait = table.When("he draws a pause or finds no free point").ToState<WaitAtDefendCornerKickPoint>();
    }

    protected override void OnEnter()
    {
        var player = Owner;
        var rng = player.Engine.Rng;
        if (rng.Value <= CornerKickPoints.WaitProbability)
        {
            _toWait.Fire();
            return;
        }

        if (_region is null)
        {
            var opponents = player.OppositionMembers;
            _region = new CornerRegionPoints(opponents.Count > 0 ? opponents[0].PitchRegions?.CornerKickSupportRegion : null);
        }

        CornerKickPoints.Gather(player, _region, _candidates);
        if (_candidates.Count == 0)
        {
            _toWait.Fire();
            return;
        }

        _target = _candidates[rng.Range(0, _candidates.Count)];
        Machine.GetState<SteerToDefendCornerKickPoint>().Target = _target;
        _toSteer.Fire();
    }
}
