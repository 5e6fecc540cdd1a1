namespace Kickabout.Engine.Animation;

/// <summary>A clip of a blend tree and where it sits in the blend space (x alone for a one-parameter blend).</summary>
public readonly record struct BlendTreeChild(AnimationClip Clip, float X, float Y);
