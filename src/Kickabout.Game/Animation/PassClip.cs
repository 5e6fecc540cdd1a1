using Kickabout.Engine.Animation;

namespace Kickabout.Game.Animation;

/// <summary>The pass clip of a player's animator: started long or short as his pass is, and let go when the kick is over.</summary>
public static class PassClip
{
    public static void Start(Animator? animator, PassTypesEnum? type)
    {
        animator?.SetBool(PlayerAnimatorParameters.IsLongPass, type == PassTypesEnum.Long);
        animator?.SetBool(PlayerAnimatorParameters.IsShortPass, type == PassTypesEnum.Short);
        animator?.SetTrigger(PlayerAnimatorParameters.PassBall);
    }

    public static void End(Animator? animator)
    {
        animator?.SetBool(PlayerAnimatorParameters.IsLongPass, false);
        animator?.SetBool(PlayerAnimatorParameters.IsShortPass, false);
        animator?.ResetTrigger(PlayerAnimatorParameters.PassBall);
    }
}
