namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="DefendCornerKickMainState"/>: the jog to the defender's next point, the point drawn once on entry.</summary>
public sealed class SteerToDefendCornerKickPoint : SteerToCornerKickPoint<WaitAtDefendCornerKickPoint>;
