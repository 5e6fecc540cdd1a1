namespace Kickabout.Engine.Animation;

/// <summary>A named call a motion makes when its normalised time passes <see cref="NormalizedTime"/> (0 = start, 1 = end).</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string FunctionName);
