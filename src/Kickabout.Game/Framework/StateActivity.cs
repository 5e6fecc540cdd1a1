namespace Kickabout.Game.Framework;

/// <summary>Whether a state is current all the way up its hierarchy.</summary>
internal static class StateActivity
{
    /// <summary>
    /// True when <paramref name="state"/> is its machine's current state and every enclosing hierarchical state is
    /// current in its own machine, up to the root.
    /// </summary>
    public static bool IsActive(IState state)
    {
        IState? level = state;
        while (level is not null)
        {
            var machine = level.Machine;
            if (machine is null || !ReferenceEquals(machine.CurrentState, level))
            {
                return false;
            }

            level = machine as IState;
        }

        return true;
    }
}
