namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="DefendCornerKickMainState"/>: the defender's pause at his point, facing the ball.</summary>
public sealed class WaitAtDefendCornerKickPoint : WaitAtCornerKickPoint<FindRandomPointToDefendCornerKick>
{
}
