namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="SupportAttackerMainState"/>: the run to the claimed support spot.</summary>
public sealed class SteerToSupportSpot : SteerToAssignedPoint<WaitAtSupportSpot>
{
}
