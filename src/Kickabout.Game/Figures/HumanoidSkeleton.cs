using System.Numerics;
using Kickabout.Engine.Animation;

namespace Kickabout.Game.Figures;

/// <summary>
/// The proportions of a figure about 1.8 m tall: each bone's parent and its joint's offset from the parent joint
/// with every angle at zero (standing straight, arms hanging, feet flat), in metres.
/// </summary>
public static class HumanoidSkeleton
{
    public const float UpperArmLength = 0.29f;
    public const float LowerArmLength = 0.26f;
    public const float UpperLegLength = 0.42f;
    public const float LowerLegLength = 0.40f;
    public const float HipsHeight = 0.95f;

    /// <summary>Bones in creation order: every parent comes before its children.</summary>
    public static readonly HumanBone[] Order =
    [
        HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot,
    ];

    /// <summary>The bone a bone hangs from; the hips hang from the model itself (null).</summary>
    public static HumanBone? ParentOf(HumanBone bone) => bone switch
    {
        HumanBone.Hips => null,
        HumanBone.Spine => HumanBone.Hips,
        HumanBone.Chest => HumanBone.Spine,
        HumanBone.Head => HumanBone.Chest,
        HumanBone.LeftUpperArm or HumanBone.RightUpperArm => HumanBone.Chest,
        HumanBone.LeftLowerArm => HumanBone.LeftUpperArm,
        HumanBone.RightLowerArm => HumanBone.RightUpperArm,
        HumanBone.LeftHand => HumanBone.LeftLowerArm,
        HumanBone.RightHand => HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => HumanBone.Hips,
        HumanBone.LeftLowerLeg => HumanBone.LeftUpperLeg,
        HumanBone.RightLowerLeg => HumanBone.RightUpperLeg,
        HumanBone.LeftFoot => HumanBone.LeftLowerLeg,
        _ => HumanBone.RightLowerLeg,
    };

    public static Vector3 RestOffset(HumanBone bone) => bone switch
    {
        HumanBone.Hips => new Vector3(0f, HipsHeight, 0f),
        HumanBone.Spine => new Vector3(0f, 0.09f, 0f),
        HumanBone.Chest => new Vector3(0f, 0.19f, 0f),
        HumanBone.Head => new Vector3(0f, 0.29f, 0f),
        HumanBone.LeftUpperArm => new Vector3(-0.215f, 0.23f, 0f),
        HumanBone.RightUpperArm => new Vector3(0.215f, 0.23f, 0f),
        HumanBone.LeftLowerArm or HumanBone.RightLowerArm => new Vector3(0f, -UpperArmLength, 0f),
        HumanBone.LeftHand or HumanBone.RightHand => new Vector3(0f, -LowerArmLength, 0f),
        HumanBone.LeftUpperLeg => new Vector3(-0.1f, -0.06f, 0f),
        HumanBone.RightUpperLeg => new Vector3(0.1f, -0.06f, 0f),
        HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => new Vector3(0f, -UpperLegLength, 0f),
        _ => new Vector3(0f, -LowerLegLength, 0f),
    };

    /// <summary>
    /// Signs that turn a bone's authored angles (see <see cref="PoseLayout"/>) into its local Euler angles. Limbs
    /// hang along local −y, so a positive rotation about x swings them backwards; spreading outwards is +z on the
    /// right and −z on the left.
    /// </summary>
    internal static (float X, float Y, float Z) EulerSigns(HumanBone bone) => bone switch
    {
        HumanBone.Hips or HumanBone.Spine or HumanBone.Chest or HumanBone.Head => (1f, 1f, -1f),
        HumanBone.LeftUpperArm or HumanBone.LeftUpperLeg => (-1f, -1f, -1f),
        HumanBone.RightUpperArm or HumanBone.RightUpperLeg => (-1f, 1f, 1f),
        HumanBone.LeftLowerArm or HumanBone.RightLowerArm => (-1f, 0f, 0f),
        HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => (1f, 0f, 0f),
        HumanBone.LeftHand or HumanBone.RightHand => (-1f, 0f, 0f),
        _ => (-1f, 0f, 0f),
    };
}
