namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// One loaded full-screen ad of the network (app-open, interstitial or rewarded). It shows once; its notifications
/// arrive through the engine's main-thread queue, never inside the call that caused them.
/// </summary>
public interface IFullScreenAd
{
    AdFormat Format { get; }

    /// <summary>Whether it can be shown now (loaded, not shown yet, not destroyed).</summary>
    bool IsReady { get; }

    /// <summary>Raised when the ad covers the screen.</summary>
    event Action? Opened;

    /// <summary>Raised when the user closes it.</summary>
    event Action? Closed;

    /// <summary>Raised instead of <see cref="Opened"/> when it cannot be shown, with a reason (never an identifier).</summary>
    event Action<string>? ShowFailed;

    /// <summary>Raised by a rewarded ad watched to the end, before it closes.</summary>
    event Action? RewardEarned;

    void Show();

    /// <summary>Lets the ad go; it raises nothing afterwards.</summary>
    void Destroy();
}
