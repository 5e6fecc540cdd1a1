namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// A video-ad service: placements by name under a game identifier. Every notification carries its placement and
/// comes through the engine's main-thread queue, never inside the call that caused it.
/// </summary>
public interface IVideoAdService
{
    /// <summary>
    /// Whether one of its full-screen ads is on screen, or the press that closed it is still held: the game should
    /// let no input through meanwhile.
    /// </summary>
    bool IsModal { get; }

    event Action<string>? Loaded;

    /// <summary>A placement failed to load: the placement and a reason.</summary>
    event Action<string, string>? LoadFailed;

    event Action<string>? ShowStarted;

    event Action<string>? Clicked;

    event Action<string>? ShowCompleted;

    /// <summary>A placement failed to show: the placement and a reason.</summary>
    event Action<string, string>? ShowFailed;

    /// <summary>Starts the service; raises <paramref name="done"/> once it is ready, or <paramref name="failed"/> with a reason.</summary>
    void Initialize(string gameId, bool testMode, Action done, Action<string> failed);

    void Load(string placement);

    void Show(string placement);
}
