namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="SupportCornerKickMainState"/>: the jog to the attacker's next point.</summary>
public sealed class SteerToAttackCornerKickPoint : SteerToCornerKickPoint<WaitAtAttackCornerKickPoint>;
