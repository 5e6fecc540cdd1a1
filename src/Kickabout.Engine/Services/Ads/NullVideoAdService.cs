/*
 * Accepts each video ad call and does nothing with it, so no callback or event ever reaches the
 * caller.
 */
namespace Kickabout.Engine.Services.Ads;

/// <summary>The video service when ads are off: it never finishes starting, loads nothing and shows nothing.</summary>
public sealed class NullVideoAdService : IVideoAdService
{
    /// <summary>
    /// Can be shared freely because the class holds no state.
    /// </summary>
    public static NullVideoAdService Instance { get; } = new();

    public bool IsModal => false;

    /// <summary>
    /// Empty accessors store no delegate, so this long-lived instance keeps no subscriber alive.
    /// </summary>
    public event Action<string>? Loaded
    {
        add { }
        remove { }
    }

    public event Action<string, string>? LoadFailed
    {
        add { }
        remove { }
    }

    public event Action<string>? ShowStarted
    {
        add { }
        remove { }
    }

    public event Action<string>? Clicked
    {
        add { }
        remove { }
    }

    public event Action<string>? ShowCompleted
    {
        add { }
        remove { }
    }

    public event Action<string, string>? ShowFailed
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Drops both callbacks, so code waiting for done or failed would wait forever.
    /// </summary>
    public void Initialize(string gameId, bool testMode, Action done, Action<string> failed)
    {
    }

    public void Load(string placement)
    {
    }

    public void Show(string placement)
    {
    }
}
