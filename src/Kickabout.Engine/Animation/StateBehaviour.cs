namespace Kickabout.Engine.Animation;

/// <summary>
/// Code attached to an animation state. Every animator makes its own instances when it binds its controller, so
/// two players never share one. Called in the animator phase: on entering the state, on every animator update while
/// it is current (the entry frame included, after the enter call), and on leaving it. Exceptions are logged.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The animator this instance belongs to.</summary>
    public Animator Animator { get; internal set; } = null!;

    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
