using Kickabout.Engine.Animation;

namespace Kickabout.Game.Figures;

/// <summary>
/// The channels of a pose, in one flat array so poses blend as plain weighted sums: the hips' offset (metres, x to
/// the figure's right, y up, z forward), three angles per bone in degrees, and four inverse-kinematics targets in
/// the model's space, stored premultiplied by their weight (w·x, w·y, w·z, w) so blends of targets stay exact.
/// Bone angles: hips (pitch forward, yaw right, roll right side down); spine, chest (bend forward, twist right, lean
/// right); head (nod down, turn right, tilt right); arms (raise forward, twist, spread outwards); elbows (bend);
/// hands (wrist bend); legs (flex forward, twist, spread outwards); knees (bend); feet (toes up).
/// </summary>
public static class PoseLayout
{
    public const int BoneCount = 16;
    public const int GoalCount = 4;
    public const int HipsOffset = 0;
    public const int FirstBone = 3;
    public const int FirstTarget = FirstBone + (BoneCount * 3);
    public const int Count = FirstTarget + (GoalCount * 4);

    public static int Bone(HumanBone bone) => FirstBone + (3 * (int)bone);

    public static int Target(IKGoal goal) => FirstTarget + (4 * (int)goal);
}
