namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="DefendCornerKickMainState"/>: the jog to the defender's next point, the point drawn once on
/// entry. He heads for it afresh every frame: a heading taken once at entry, with a shove on the way, walked him past
/// his point and on off the pitch, as he only stops within 0.1 of it.
/// </summary>
public sealed class SteerToDefendCornerKickPoint : SteerToCornerKickPoint<WaitAtDefendCornerKickPoint>
{
    protected override bool FollowsTargetEveryFrame => true;
}
