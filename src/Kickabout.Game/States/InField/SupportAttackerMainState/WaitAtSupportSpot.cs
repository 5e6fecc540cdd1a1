namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="SupportAttackerMainState"/>: on the spot, facing the ball, ready for a pass.</summary>
public sealed class WaitAtSupportSpot : WaitAtAssignedPoint<SteerToSupportSpot>
{
}
