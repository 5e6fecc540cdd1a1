namespace Kickabout.Engine.Animation;

/// <summary>One key of a <see cref="FloatCurve"/>: a value at a normalised time of its motion.</summary>
public readonly record struct CurveKey(float Time, float Value);
