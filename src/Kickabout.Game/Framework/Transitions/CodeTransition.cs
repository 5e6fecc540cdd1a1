namespace Kickabout.Game.Framework.Transitions;

/// <summary>A table line for a transition the state fires from its own code: bound to its target, never hooked.</summary>
internal sealed class CodeTransition<TOwner> : TransitionEntry<TOwner>
    where TOwner : class
{
    private readonly Transition _transition;
    private readonly Func<IFSM, Action> _bind;

    public CodeTransition(Transition transition, Func<IFSM, Action> bind)
    {
        _transition = transition;
        _bind = bind;
    }

    internal override void Resolve(IFSM machine, IFSM root) =>
        _transition.Bind(_bind(Info.TargetsMainState ? root : machine));
}
