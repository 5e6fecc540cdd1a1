namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// The video service of a game with no real one behind it: it starts and loads placements after the settings' load
/// time and shows each loaded placement once as a counting-down placeholder; closing it completes the show.
/// </summary>
public sealed class LocalVideoAdService(LocalAdPlaceholders board) : IVideoAdService
{
    /// <summary>What a video placeholder is titled, whichever placement it stands for.</summary>
    public const string Title = "Video ad";

    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private bool _started;

    public LocalAdPlaceholders Placeholders { get; } = board ?? throw new ArgumentNullException(nameof(board));

    public bool IsModal => Placeholders.IsModal;

    public event Action<string>? Loaded;

    public event Action<string, string>? LoadFailed;

    public event Action<string>? ShowStarted;

    public event Action<string>? Clicked;

    public event Action<string>? ShowCompleted;

    public event Action<string, string>? ShowFailed;

    public void Initialize(string gameId, bool testMode, Action done, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(done);
        ArgumentNullException.ThrowIfNull(failed);
        Placeholders.After(Placeholders.LoadSeconds, () =>
        {
            _started = true;
            done();
        });
    }

    public void Load(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        Placeholders.After(Placeholders.LoadSeconds, () =>
        {
            if (!_started)
            {
                LoadFailed?.Invoke(placement, "the video service has not started");
            }
            else if (Placeholders.Settings.FailLoads)
            {
                LoadFailed?.Invoke(placement, "local ads are set to fail every load");
            }
            else
            {
                _loaded.Add(placement);
                Loaded?.Invoke(placement);
            }
        });
    }

    public void Show(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        string? problem = null;
        if (!_loaded.Contains(placement))
        {
            problem = "the placement is not loaded";
        }
        else if (Placeholders.Settings.FailShows)
        {
            problem = "local ads are set to fail every show";
        }
        else if (!Placeholders.TryOpen(Title, _ => ShowCompleted?.Invoke(placement)))
        {
            problem = "another ad is on screen";
        }

        if (problem is not null)
        {
            Placeholders.Post(() => ShowFailed?.Invoke(placement, problem));
            return;
        }

        _loaded.Remove(placement);
        Placeholders.Post(() => ShowStarted?.Invoke(placement));
    }

    /// <summary>A click on the placeholder, as a person might make on a real video.</summary>
    public void Click(string placement) => Placeholders.Post(() => Clicked?.Invoke(placement));
}
