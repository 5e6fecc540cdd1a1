using System.Numerics;
using Kickabout.Engine.Animation;

namespace Kickabout.Game.Figures;

/// <summary>
/// One key of a figure's clip, authored in a footballer's terms (see <see cref="PoseLayout"/> for the units). Each
/// setter replaces every channel of the part it names, so a pose reads as the sum of its lines. Hand and foot
/// targets are points in the model's space (metres from the figure's feet, x right, y up, z forward) that the rig
/// reaches with two-bone inverse kinematics, the authored angles choosing the way the elbow or knee bends.
/// </summary>
public sealed class Pose
{
    /// <summary>Height of the ankle joint above the ground when the foot is flat.</summary>
    public const float AnkleHeight = 0.075f;

    internal readonly float[] Channels = new float[PoseLayout.Count];

    /// <summary>The neutral standing pose: arms hanging just clear of the body, elbows soft.</summary>
    public static Pose Stand() => new Pose().Arms(spread: 7f, elbow: 12f);

    public Pose Copy()
    {
        var p = new Pose();
        Array.Copy(Channels, p.Channels, Channels.Length);
        return p;
    }

    public Pose Hips(float drop = 0f, float forward = 0f, float side = 0f, float pitch = 0f, float yaw = 0f, float roll = 0f)
    {
        Channels[PoseLayout.HipsOffset] = side;
        Channels[PoseLayout.HipsOffset + 1] = -drop;
        Channels[PoseLayout.HipsOffset + 2] = forward;
        return Set(HumanBone.Hips, pitch, yaw, roll);
    }

    public Pose Spine(float bend = 0f, float twist = 0f, float lean = 0f) => Set(HumanBone.Spine, bend, twist, lean);

    public Pose Chest(float bend = 0f, float twist = 0f, float lean = 0f) => Set(HumanBone.Chest, bend, twist, lean);

    /// <summary>Bends spine and chest together, half each.</summary>
    public Pose Trunk(float bend = 0f, float twist = 0f, float lean = 0f) =>
        Spine(bend * 0.5f, twist * 0.5f, lean * 0.5f).Chest(bend * 0.5f, twist * 0.5f, lean * 0.5f);

    public Pose Head(float nod = 0f, float turn = 0f, float tilt = 0f) => Set(HumanBone.Head, nod, turn, tilt);

    public Pose Arm(Side side, float raise = 0f, float spread = 0f, float elbow = 0f, float twist = 0f, float wrist = 0f)
    {
        var right = side == Side.Right;
        Set(right ? HumanBone.RightUpperArm : HumanBone.LeftUpperArm, raise, twist, spread);
        Set(right ? HumanBone.RightLowerArm : HumanBone.LeftLowerArm, elbow, 0f, 0f);
        return Set(right ? HumanBone.RightHand : HumanBone.LeftHand, wrist, 0f, 0f);
    }

    public Pose Arms(float raise = 0f, float spread = 0f, float elbow = 0f, float twist = 0f, float wrist = 0f) =>
        Arm(Side.Left, raise, spread, elbow, twist, wrist).Arm(Side.Right, raise, spread, elbow, twist, wrist);

    public Pose Leg(Side side, float flex = 0f, float spread = 0f, float knee = 0f, float ankle = 0f, float twist = 0f)
    {
        var right = side == Side.Right;
        Set(right ? HumanBone.RightUpperLeg : HumanBone.LeftUpperLeg, flex, twist, spread);
        Set(right ? HumanBone.RightLowerLeg : HumanBone.LeftLowerLeg, knee, 0f, 0f);
        return Set(right ? HumanBone.RightFoot : HumanBone.LeftFoot, ankle, 0f, 0f);
    }

    public Pose Legs(float flex = 0f, float spread = 0f, float knee = 0f, float ankle = 0f, float twist = 0f) =>
        Leg(Side.Left, flex, spread, knee, ankle, twist).Leg(Side.Right, flex, spread, knee, ankle, twist);

    /// <summary>A hand target in model space (the wrist goes there).</summary>
    public Pose Hand(Side side, Vector3 point, float weight = 1f) => Target(side == Side.Right ? IKGoal.RightHand : IKGoal.LeftHand, point, weight);

    /// <summary>Both hands either side of a point, as if holding a ball there between the palms.</summary>
    public Pose HandsAround(Vector3 ballCentre, float weight = 1f, float halfWidth = 0.15f, float wristAbove = 0.03f) =>
        Hand(Side.Left, ballCentre + new Vector3(-halfWidth, wristAbove, -0.02f), weight)
            .Hand(Side.Right, ballCentre + new Vector3(halfWidth, wristAbove, -0.02f), weight);

    /// <summary>A foot target in model space (the ankle goes there).</summary>
    public Pose Foot(Side side, Vector3 point, float weight = 1f) => Target(side == Side.Right ? IKGoal.RightFoot : IKGoal.LeftFoot, point, weight);

    /// <summary>Plants both feet flat on the ground, apart and one ahead of the other.</summary>
    public Pose Planted(float halfWidth = 0.11f, float leftForward = 0f, float rightForward = 0f, float weight = 1f) =>
        Foot(Side.Left, new Vector3(-halfWidth, AnkleHeight, leftForward), weight).Foot(Side.Right, new Vector3(halfWidth, AnkleHeight, rightForward), weight);

    public Pose NoTargets()
    {
        Array.Clear(Channels, PoseLayout.FirstTarget, PoseLayout.GoalCount * 4);
        return this;
    }

    public Pose NoHandTargets()
    {
        Array.Clear(Channels, PoseLayout.Target(IKGoal.LeftHand), 8);
        return this;
    }

    /// <summary>The same pose with left and right exchanged (a dive to the left from a dive to the right).</summary>
    public Pose Mirrored()
    {
        var m = new Pose();
        var c = Channels;
        var o = m.Channels;
        o[PoseLayout.HipsOffset] = -c[PoseLayout.HipsOffset];
        o[PoseLayout.HipsOffset + 1] = c[PoseLayout.HipsOffset + 1];
        o[PoseLayout.HipsOffset + 2] = c[PoseLayout.HipsOffset + 2];
        for (var b = 0; b < PoseLayout.BoneCount; b++)
        {
            var bone = (HumanBone)b;
            var from = PoseLayout.Bone(MirrorOf(bone));
            var to = PoseLayout.Bone(bone);
            var central = bone is HumanBone.Hips or HumanBone.Spine or HumanBone.Chest or HumanBone.Head;
            o[to] = c[from];
            o[to + 1] = central ? -c[from + 1] : c[from + 1];
            o[to + 2] = central ? -c[from + 2] : c[from + 2];
        }

        for (var g = 0; g < PoseLayout.GoalCount; g++)
        {
            var goal = (IKGoal)g;
            var from = PoseLayout.Target(MirrorOf(goal));
            var to = PoseLayout.Target(goal);
            o[to] = -c[from];
            o[to + 1] = c[from + 1];
            o[to + 2] = c[from + 2];
            o[to + 3] = c[from + 3];
        }

        return m;
    }

    public float Angle(HumanBone bone, int axis) => Channels[PoseLayout.Bone(bone) + axis];

    private Pose Set(HumanBone bone, float a, float b, float c)
    {
        var i = PoseLayout.Bone(bone);
        Channels[i] = a;
        Channels[i + 1] = b;
        Channels[i + 2] = c;
        return this;
    }

    private Pose Target(IKGoal goal, Vector3 point, float weight)
    {
        var i = PoseLayout.Target(goal);
        weight = Math.Clamp(weight, 0f, 1f);
        Channels[i] = point.X * weight;
        Channels[i + 1] = point.Y * weight;
        Channels[i + 2] = point.Z * weight;
        Channels[i + 3] = weight;
        return this;
    }

    private static HumanBone MirrorOf(HumanBone bone) => bone switch
    {
        HumanBone.LeftUpperArm => HumanBone.RightUpperArm,
        HumanBone.LeftLowerArm => HumanBone.RightLowerArm,
        HumanBone.LeftHand => HumanBone.RightHand,
        HumanBone.RightUpperArm => HumanBone.LeftUpperArm,
        HumanBone.RightLowerArm => HumanBone.LeftLowerArm,
        HumanBone.RightHand => HumanBone.LeftHand,
        HumanBone.LeftUpperLeg => HumanBone.RightUpperLeg,
        HumanBone.LeftLowerLeg => HumanBone.RightLowerLeg,
        HumanBone.LeftFoot => HumanBone.RightFoot,
        HumanBone.RightUpperLeg => HumanBone.LeftUpperLeg,
        HumanBone.RightLowerLeg => HumanBone.LeftLowerLeg,
        HumanBone.RightFoot => HumanBone.LeftFoot,
        _ => bone,
    };

    private static IKGoal MirrorOf(IKGoal goal) => goal switch
    {
        IKGoal.LeftFoot => IKGoal.RightFoot,
        IKGoal.RightFoot => IKGoal.LeftFoot,
        IKGoal.LeftHand => IKGoal.RightHand,
        _ => IKGoal.LeftHand,
    };
}
