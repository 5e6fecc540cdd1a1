using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="SupportCornerKickMainState"/>: picks the attacker's next point in the box, a free vertex of his
/// side's corner support region near his spot. One who does not go up for corners, or who draws a pause (30 %), or
/// who finds no free point, waits where he is instead.
/// </summary>
public sealed class FindRandomPointToAttackCornerKick : InFieldState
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
        _toSteer = table.When("a free point near his spot is drawn").ToState<SteerToAttackCornerKickPoint>();
        _toWait = table.When("he does not go up, draws a pause, or finds no free point").ToState<WaitAtAttackCornerKickPoint>();
    }

    protected override void OnEnter()
    {
        var player = Owner;
        var rng = player.Engine.Rng;
        if (!player.CanJoinCornerKick || rng.Value <= CornerKickPoints.WaitProbability)
        {
            _toWait.Fire();
            return;
        }

        _region ??= new CornerRegionPoints(player.PitchRegions?.CornerKickSupportRegion);
        CornerKickPoints.Gather(player, _region, _candidates);
        if (_candidates.Count == 0)
        {
            _toWait.Fire();
            return;
        }

        _target = _candidates[rng.Range(0, _candidates.Count)];
        Machine.GetState<SteerToAttackCornerKickPoint>().Target = _target;
        _toSteer.Fire();
    }
}
