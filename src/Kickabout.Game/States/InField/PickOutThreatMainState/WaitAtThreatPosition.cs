namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="PickOutThreatMainState"/>: at the marking point, facing the ball.</summary>
public sealed class WaitAtThreatPosition : WaitAtAssignedPoint<SteerToThreat>
{
}
