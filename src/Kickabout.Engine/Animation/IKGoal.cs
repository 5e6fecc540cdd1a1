namespace Kickabout.Engine.Animation;

/// <summary>The ends of the four limbs that inverse kinematics can pull towards a point.</summary>
public enum IKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
