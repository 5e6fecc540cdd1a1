namespace Kickabout.Engine.Animation;

/// <summary>
/// The pose data a clip carries for the rig that plays it (bone angle tracks). The animator never reads it: it hands
/// each frame's weighted clips and times to the rig, which samples its own pose type.
/// </summary>
public interface IClipPose
{
}
