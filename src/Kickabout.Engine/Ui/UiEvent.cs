namespace Kickabout.Engine.Ui;

/// <summary>
/// A notification without an argument (a button's click). Listeners run in the order they were added. A raise runs
/// the listeners that were attached when it began: a listener that removes every listener and adds a new one (a
/// widget set up again from inside its own notification) runs once, and the new listener first hears the next raise.
/// An exception escaping a listener is logged and the raise goes on with the next one. Raising allocates nothing.
/// </summary>
public sealed class UiEvent
{
    private Action? _listeners;

    /// <summary>The listeners attached now.</summary>
    public int ListenerCount
    {
        get
        {
            var n = 0;
            foreach (var _ in Delegate.EnumerateInvocationList(_listeners))
            {
                n++;
            }

            return n;
        }
    }

    /// <summary>Attaches a listener (the same one twice runs twice).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners += listener;
    }

    /// <summary>Detaches the last attachment of this listener; nothing happens when it is not attached.</summary>
    public void RemoveListener(Action listener) => _listeners -= listener;

    /// <summary>Detaches every listener.</summary>
    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Runs the listeners attached now, in order.</summary>
    public void Invoke()
    {
        // Delegates are immutable: this copy is the snapshot the raise runs from.
        var listeners = _listeners;
        if (listeners is null)
        {
            return;
        }

        if (listeners.HasSingleTarget)
        {
            Run(listeners);
            return;
        }

        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            Run(listener);
        }
    }

    private static void Run(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "a user-interface listener");
        }
    }
}
