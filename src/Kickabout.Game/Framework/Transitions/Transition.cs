namespace Kickabout.Game.Framework.Transitions;

/// <summary>
/// A transition the state makes from its own code (a timer ran out, the ball came within reach), declared in its
/// table so that the machine's checks and diagrams know it. <see cref="Fire"/> changes state; the target was found
/// when the machine was built.
/// </summary>
public sealed class Transition
{
    private Action? _change;

    /// <summary>Changes to the target state now (exiting the current one first).</summary>
    public void Fire()
    {
        if (_change is null)
        {
            throw new StateMachineException("A transition was fired before its machine was built.");
        }

        _change();
    }

    internal void Bind(Action change) => _change = change;
}
