namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// Work handed to the game's thread: the ad services (and anything else that calls back from elsewhere) post their
/// callbacks here from any thread, and the engine runs them once a frame, right after input is polled. A callback
/// posted while the queue drains waits for the next frame, so a callback that posts another never runs inside itself;
/// one that throws is logged and the rest still run. Draining an empty queue allocates nothing.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private List<Action> _posted = [];
    private List<Action> _running = [];
    private volatile int _count;

    /// <summary>Callbacks waiting for the next drain.</summary>
    public int Count => _count;

    /// <summary>Queues a callback for the next drain; safe from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_gate)
        {
            _posted.Add(callback);
            _count = _posted.Count;
        }
    }

    /// <summary>Runs every callback posted before this call, in the order posted; the engine calls it once a frame.</summary>
    public void Drain(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (_count == 0)
        {
            return;
        }

        List<Action> batch;
        lock (_gate)
        {
            batch = _posted;
            _posted = _running;
            _running = batch;
            _count = 0;
        }

        for (var i = 0; i < batch.Count; i++)
        {
            try
            {
                batch[i]();
            }
            catch (Exception ex)
            {
                log.Exception(ex, "main-thread callback");
            }
        }

        batch.Clear();
    }
}
