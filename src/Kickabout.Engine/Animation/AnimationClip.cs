namespace Kickabout.Engine.Animation;

/// <summary>A clip: a length in seconds, a loop flag, events, curves, and the pose data its rig samples.</summary>
public sealed class AnimationClip : Motion
{
    public AnimationClip(string name, float length, bool loop = false, IClipPose? pose = null)
        : base(name, loop)
    {
        Length = length;
        Pose = pose;
    }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length { get; }

    /// <summary>The rig's pose tracks for this clip (null plays nothing visible).</summary>
    public IClipPose? Pose { get; set; }

    public override float MinLength => Length;

    public override float MaxLength => Length;

    public new AnimationClip AddEvent(float normalizedTime, string functionName)
    {
        base.AddEvent(normalizedTime, functionName);
        return this;
    }

    public new AnimationClip AddCurve(string parameter, params CurveKey[] keys)
    {
        base.AddCurve(parameter, keys);
        return this;
    }
}
