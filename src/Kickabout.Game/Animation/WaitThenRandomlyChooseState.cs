using Kickabout.Engine.Animation;

namespace Kickabout.Game.Animation;

/// <summary>
/// On an idle-like state: after a random part of <see cref="WaitTime"/>, keeps drawing "RandomState" from
/// 1…<see cref="NumberOfStates"/> (inclusive) so the controller branches into a variant; clears it on leaving.
/// </summary>
public sealed class WaitThenRandomlyChooseState : StateBehaviour
{
    private float _waitTime = 3f;
    private int _numberOfStates = 2;
    private float actualWaitTime;

    public float WaitTime
    {
        get => _waitTime;
        set => _waitTime = value;
    }

    public int NumberOfStates
    {
        get => _numberOfStates;
        set => _numberOfStates = value;
    }

    /// <summary>Seconds left before the first draw.</summary>
    public float ActualWaitTime => actualWaitTime;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        actualWaitTime = _waitTime * animator.Engine.Rng.Value;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        actualWaitTime -= stateInfo.DeltaTime;
        if (actualWaitTime <= 0f && _numberOfStates >= 1)
        {
            animator.SetInteger(PlayerAnimatorParameters.RandomState, animator.Engine.Rng.Range(1, _numberOfStates + 1));
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetInteger(PlayerAnimatorParameters.RandomState, 0);
}
