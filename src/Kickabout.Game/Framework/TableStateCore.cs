using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Framework;

/// <summary>
/// What a leaf and a hierarchical table state share: the owner and root machine found once when the machine is
/// built, the transition table built and resolved then, and its hooking, which never happens for a state that is
/// not current.
/// </summary>
internal sealed class TableStateCore<TOwner, TMachine>
    where TOwner : class
    where TMachine : MonoFSM<TOwner>
{
    private TransitionTable<TOwner>? _transitions;

    public TOwner Owner { get; private set; } = null!;

    public TMachine Root { get; private set; } = null!;

    public TransitionTable<TOwner> Transitions(IState state) => _transitions ?? throw new StateMachineException(
        state.GetType().Name + " has no transition table yet: its machine has not been built.");

    /// <summary>Finds the root and owner of <paramref name="state"/>, declares its table and looks every target up.</summary>
    public void Build(IState state, Action<TransitionTable<TOwner>> declare)
    {
        Root = state.SuperMachine as TMachine ?? throw new StateMachineException(
            state.GetType().Name + " belongs in a " + typeof(TMachine).Name + " but was built in " + (state.SuperMachine?.GetType().Name ?? "no machine") + ".");
        Owner = Root.Owner;
        var table = new TransitionTable<TOwner>(state.GetType().Name);
        declare(table);
        table.Resolve(state.Machine, state.SuperMachine);
        _transitions = table;
    }

    /// <summary>Hooks the table, if <paramref name="state"/> is current all the way up (a second call does nothing).</summary>
    public void Hook(IState state)
    {
        if (StateActivity.IsActive(state))
        {
            Transitions(state).Hook(Owner);
        }
    }

    /// <summary>Unhooks the table, if there is one (a second call does nothing).</summary>
    public void Unhook() => _transitions?.Unhook();

    /// <summary>What the state's table says, declared afresh on a table of its own (nothing is looked up or hooked).</summary>
    public static IReadOnlyList<TransitionInfo> Describe(IState state, Action<TransitionTable<TOwner>> declare)
    {
        var table = new TransitionTable<TOwner>(state.GetType().Name);
        declare(table);
        return table.Describe();
    }
}
