namespace Kickabout.Game.Framework.Transitions;

/// <summary>The second half of <c>table.When("condition")</c>: where the state's own transition leads.</summary>
/// <typeparam name="TOwner">The machine's owner.</typeparam>
public sealed class CodeRoute<TOwner>
    where TOwner : class
{
    private readonly TransitionTable<TOwner> _table;
    private readonly string _condition;

    internal CodeRoute(TransitionTable<TOwner> table, string condition)
    {
        _table = table;
        _condition = condition;
    }

    /// <summary>To a sibling state in the state's own machine.</summary>
    public Transition ToState<TState>()
        where TState : class, IState => Lead<TState>(TransitionKind.CodeToState);

    /// <summary>To a top-level state of the root machine.</summary>
    public Transition ToMainState<TState>()
        where TState : class, IState => Lead<TState>(TransitionKind.CodeToMainState);

    private Transition Lead<TState>(TransitionKind kind)
        where TState : class, IState
    {
        var transition = new Transition();
        var entry = new CodeTransition<TOwner>(transition, Changes.To<TState>);
        entry.Describe(new TransitionInfo(kind, null, null, typeof(TState), _condition, false));
        _table.Add(entry);
        return transition;
    }
}
