namespace Kickabout.Engine.Ui;

/// <summary>
/// A notification with an argument (a toggle's new state, a slider's new value). It behaves as <see cref="UiEvent"/>
/// does: listeners in the order added, each raise from the listeners attached when it began, an exception logged
/// and the raise going on, nothing allocated by a raise.
/// </summary>
public sealed class UiEvent<T>
{
    private Action<T>? _listeners;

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
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners += listener;
    }

    /// <summary>Detaches the last attachment of this listener; nothing happens when it is not attached.</summary>
    public void RemoveListener(Action<T> listener) => _listeners -= listener;

    /// <summary>Detaches every listener.</summary>
    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Runs the listeners attached now, in order, with the argument.</summary>
    public void Invoke(T value)
    {
        var listeners = _listeners;
        if (listeners is null)
        {
            return;
        }

        if (listeners.HasSingleTarget)
        {
            Run(listeners, value);
            return;
        }

        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            Run(listener, value);
        }
    }

    private static void Run(Action<T> listener, T value)
    {
        try
        {
            listener(value);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "a user-interface listener");
        }
    }
}
