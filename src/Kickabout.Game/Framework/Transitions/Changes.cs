namespace Kickabout.Game.Framework.Transitions;

/// <summary>Makes the one call a table line uses to change its machine to a target state.</summary>
internal static class Changes
{
    /// <summary>
    /// Looks the target up now (a missing one fails while the machine is being built, with the machine's own
    /// message) and returns the change to it.
    /// </summary>
    public static Action To<TState>(IFSM machine)
        where TState : class, IState
    {
        machine.GetState<TState>();
        var key = typeof(TState);
        if (machine is IChangeByKey byKey)
        {
            return () => byKey.ChangeState(key);
        }

        return machine.ChangeState<TState>;
    }
}
