namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// A full-screen ad of the local network: shown once as a placeholder that counts down. A rewarded one earns its
/// reward only when closed after the countdown ran out; the reward is a notification and nothing more.
/// </summary>
public sealed class LocalFullScreenAd : IFullScreenAd
{
    private readonly LocalAdPlaceholders _board;
    private bool _shown;
    private bool _destroyed;

    internal LocalFullScreenAd(LocalAdPlaceholders board, AdFormat format)
    {
        _board = board;
        Format = format;
    }

    public AdFormat Format { get; }

    public bool IsReady => !_shown && !_destroyed;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<string>? ShowFailed;

    public event Action? RewardEarned;

    /// <summary>The format as the placeholder names it.</summary>
    public static string TitleOf(AdFormat format) => format switch
    {
        AdFormat.AppOpen => "App-open ad",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded ad",
        _ => "Banner",
    };

    public void Show()
    {
        string? problem = null;
        if (!IsReady)
        {
            problem = _shown ? "the ad was shown already" : "the ad was destroyed";
        }
        else if (_board.Settings.FailShows)
        {
            problem = "local ads are set to fail every show";
        }
        else if (!_board.TryOpen(TitleOf(Format), OnPlaceholderClosed))
        {
            problem = "another ad is on screen";
        }

        if (problem is not null)
        {
            _board.Post(() =>
            {
                if (!_destroyed)
                {
                    ShowFailed?.Invoke(problem);
                }
            });
            return;
        }

        _shown = true;
        _board.Post(() =>
        {
            if (!_destroyed)
            {
                Opened?.Invoke();
            }
        });
    }

    public void Destroy() => _destroyed = true;

    private void OnPlaceholderClosed(bool countdownDone)
    {
        if (_destroyed)
        {
            return;
        }

        if (Format == AdFormat.Rewarded && countdownDone)
        {
            RewardEarned?.Invoke();
        }

        Closed?.Invoke();
    }
}
