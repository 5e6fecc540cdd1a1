using Kickabout.Engine.Animation;

namespace Kickabout.Game.Animation;

/// <summary>On a state: sets a bool of the controller's own when the state is entered.</summary>
public sealed class SetBoolOnEnter : StateBehaviour
{
    public string Parameter { get; set; } = string.Empty;

    public bool Value { get; set; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(Parameter, Value);
}
