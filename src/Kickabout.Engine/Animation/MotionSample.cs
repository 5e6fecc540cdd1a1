namespace Kickabout.Engine.Animation;

/// <summary>One clip that contributes to a layer's pose this frame: its time within the clip (0..1) and its weight.</summary>
public readonly record struct MotionSample(AnimationClip Clip, float Time, float Weight);
