using Kickabout.Engine.Animation;

namespace Kickabout.Game.Animation;

/// <summary>
/// On an action state: when it is left, clears the trigger that starts it. A state that keeps setting the trigger
/// while the clip plays (the keeper's counter-kick re-checks his direction every other frame until the release)
/// would otherwise leave it pending, and the action would start over as soon as its layer was back at rest.
/// </summary>
public sealed class ClearTriggerOnExit : StateBehaviour
{
    public string Trigger { get; set; } = string.Empty;

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.ResetTrigger(Trigger);
}
