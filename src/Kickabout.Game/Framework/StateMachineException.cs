namespace Kickabout.Game.Framework;

/// <summary>
/// A programming fault in a state machine: a state that is not in its machine, or a machine with no initial state.
/// Raised once, where the fault is found; outer transitions let it pass unchanged.
/// </summary>
public sealed class StateMachineException : Exception
{
    public StateMachineException()
    {
    }

    public StateMachineException(string message)
        : base(message)
    {
    }

    public StateMachineException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>A machine's initialization found no initial state; a hierarchical state's text has a space after its name.</summary>
    internal static StateMachineException NoInitialState(string className, bool hierarchical) =>
        new("\n" + className + (hierarchical ? " " : string.Empty)
            + "Initial state not specified.\tSpecify the initial state inside the AddStates()!!!\n");

    /// <summary>A machine's table has no state of the target class.</summary>
    internal static StateMachineException MissingState(string machineClassName, Type target, KeyNotFoundException lookupFailure) =>
        new("\n" + machineClassName + " could not find '" + target.Name + "' in the state machine" + lookupFailure.Message, lookupFailure);
}
