using Kickabout.Engine.Animation;

namespace Kickabout.Game.Animation;

/// <summary>On the last state of the tackle: when it is left, raises <see cref="OnExit"/> and tells the player's <see cref="ITackleAnimationListener"/>.</summary>
public sealed class FinishTackleAnimBehaviour : StateBehaviour
{
    private Action? _onExit;

    public Action? OnExit
    {
        get => _onExit;
        set => _onExit = value;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        ActionUtility.Invoke_Action(_onExit);
        TackleAnimationListeners.Notify(animator, tackled: false);
    }
}
