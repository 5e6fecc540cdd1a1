namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="DefendCornerKickMainState"/>: the jog to the defender's next point, set once on entry.</summary>
public sealed class SteerToDefendCornerKickPoint : SteerToCornerKickPoint<WaitAtDefendCornerKickPoint>
{
    protected override bool FollowsTargetEveryFrame => false;
}
