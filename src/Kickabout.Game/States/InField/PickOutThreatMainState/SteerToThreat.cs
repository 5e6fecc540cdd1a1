namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="PickOutThreatMainState"/>: the run to the point from which he marks his opponent.</summary>
public sealed class SteerToThreat : SteerToAssignedPoint<WaitAtThreatPosition>
{
}
