namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="SupportCornerKickMainState"/>: the attacker's pause at his point, facing the ball.</summary>
public sealed class WaitAtAttackCornerKickPoint : WaitAtCornerKickPoint<FindRandomPointToAttackCornerKick>
{
}
