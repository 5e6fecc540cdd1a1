namespace Kickabout.Game.Framework;

/// <summary>
/// Hears every state a machine enters: the machine's id (given when the listener was attached) and the class of the
/// new state. Called inside the transition, after the state is current and before it is entered; it must only record.
/// </summary>
public interface IStateChangeListener
{
    void OnStateChanged(int machineId, Type stateClass);
}
