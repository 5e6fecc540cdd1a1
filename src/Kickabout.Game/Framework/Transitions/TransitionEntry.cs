namespace Kickabout.Game.Framework.Transitions;

/// <summary>One line of a state's transition table: described when declared, bound to its target once, then hooked
/// on every entry and unhooked on every exit.</summary>
/// <typeparam name="TOwner">The machine's owner, from whom the line finds its event's publisher.</typeparam>
public abstract class TransitionEntry<TOwner>
    where TOwner : class
{
    private TransitionInfo? _info;

    /// <summary>What the line does; set by the declaration's last call.</summary>
    public TransitionInfo Info => _info ?? throw new StateMachineException(
        "A transition table line was declared without saying what it does (an event with no target or handler).");

    internal bool IsComplete => _info is not null;

    internal void Describe(TransitionInfo info) => _info = info;

    /// <summary>Finds the target state (so a missing one fails when the machine is built) and makes the handler.</summary>
    internal abstract void Resolve(IFSM machine, IFSM root);

    internal virtual void Hook(TOwner owner)
    {
    }

    internal virtual void Unhook()
    {
    }
}
