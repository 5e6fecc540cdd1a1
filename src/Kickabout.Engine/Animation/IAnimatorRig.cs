namespace Kickabout.Engine.Animation;

/// <summary>
/// The skeleton an animator drives. Each frame, after the layers have run, the animator asks the rig to pose its
/// bones from the layers' weighted clips (<see cref="Animator.GetLayerSamples"/>), then calls the object's
/// inverse-kinematics callbacks, then asks the rig to apply the goals they set.
/// </summary>
public interface IAnimatorRig
{
    /// <summary>The transform of a bone, or null when the rig has no such bone.</summary>
    Transform? GetBoneTransform(HumanBone bone);

    /// <summary>Poses the bones from the animator's layers (forward kinematics).</summary>
    void ApplyPose(Animator animator);

    /// <summary>Pulls the limbs and the head towards the goals set during this frame's inverse-kinematics pass.</summary>
    void ApplyIK(Animator animator);
}
